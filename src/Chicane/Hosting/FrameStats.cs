using System.Globalization;

namespace Chicane.Hosting;

/// <summary>
/// Frame-time percentiles and managed bytes allocated on the main thread per frame, counted from the end of a
/// warm-up (start-up and first-time code paths are not what we measure) or from the last <see cref="Reset"/>.
/// </summary>
public sealed class FrameStats
{
    // A histogram of 10 µs buckets keeps long windowed runs at a fixed size; slower frames share the last bucket.
    private const double BucketsPerMillisecond = 100;
    private const int BucketCount = 250 * (int)BucketsPerMillisecond;

    private readonly int[] _buckets = new int[BucketCount + 1];
    private readonly double _warmUpSeconds;
    private readonly Func<long> _allocatedBytes;
    private double _runSeconds;
    private bool _measuring;
    private long _baselineBytes;
    private long _lastBytes;
    private double _maxMilliseconds;
    // The scene's load as the window drew it: an outside check builds a bare frame of the same size from these.
    private readonly CountHistogram _draws = new(bucket: 1, buckets: 4096);
    private readonly CountHistogram _triangles = new(bucket: 100, buckets: 20_000);

    public FrameStats(double warmUpSeconds = 1, Func<long>? allocatedBytes = null)
    {
        _warmUpSeconds = warmUpSeconds;
        _allocatedBytes = allocatedBytes ?? GC.GetAllocatedBytesForCurrentThread;
    }

    public int Frames { get; private set; }

    public double MaxMilliseconds => _maxMilliseconds;

    public long AllocatedBytesPerFrame => Frames == 0 ? 0 : (_lastBytes - _baselineBytes) / Frames;

    /// <summary>Records a frame that took <paramref name="frameMilliseconds"/> of work and advanced the run by <paramref name="frameSeconds"/>.</summary>
    public void Record(double frameSeconds, double frameMilliseconds)
    {
        _runSeconds += frameSeconds;
        if (!_measuring)
        {
            if (_runSeconds >= _warmUpSeconds)
            {
                Reset();
            }
            return;
        }
        Frames++;
        _buckets[Math.Clamp((int)(frameMilliseconds * BucketsPerMillisecond), 0, BucketCount)]++;
        _maxMilliseconds = Math.Max(_maxMilliseconds, frameMilliseconds);
        _lastBytes = _allocatedBytes();
    }

    /// <summary>Records what the window drew for the frame just recorded; headless runs draw nothing and record none.</summary>
    public void RecordScene(int draws, int triangles)
    {
        if (!_measuring || Frames == 0) return;
        _draws.Add(draws);
        _triangles.Add(triangles);
    }

    /// <summary>Starts the statistics afresh: the next recorded frame is the first counted.</summary>
    public void Reset()
    {
        Array.Clear(_buckets);
        _draws.Clear();
        _triangles.Clear();
        Frames = 0;
        _maxMilliseconds = 0;
        _measuring = true;
        _baselineBytes = _lastBytes = _allocatedBytes();
    }

    /// <summary>The frame time below which the fraction <paramref name="p"/> of the counted frames fall, to 0.01 ms.</summary>
    public double Percentile(double p)
    {
        if (Frames == 0)
        {
            return 0;
        }
        var rank = Math.Max(1, (int)Math.Ceiling(p * Frames));
        var seen = 0;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return Math.Min(i / BucketsPerMillisecond, _maxMilliseconds);
            }
        }
        return _maxMilliseconds;
    }

    public void Print(TextWriter output)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"frame-ms p50={Percentile(0.5):0.00} p99={Percentile(0.99):0.00} max={MaxMilliseconds:0.00} frames={Frames}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"alloc-bytes-per-frame {AllocatedBytesPerFrame}"));
        if (_draws.Count > 0)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"scene draws-p50={_draws.Median()} triangles-p50={_triangles.Median()}"));
        }
    }

    /// <summary>Counts of a frame's things in fixed buckets, for a median without keeping every frame's value.</summary>
    private sealed class CountHistogram(int bucket, int buckets)
    {
        private readonly int[] _counts = new int[buckets + 1];

        public int Count { get; private set; }

        public void Add(int value)
        {
            _counts[Math.Clamp(value / bucket, 0, buckets)]++;
            Count++;
        }

        public void Clear()
        {
            Array.Clear(_counts);
            Count = 0;
        }

        /// <summary>The middle value, to the bucket's width (the bucket's centre).</summary>
        public int Median()
        {
            var rank = (Count + 1) / 2;
            var seen = 0;
            for (var i = 0; i < _counts.Length; i++)
            {
                seen += _counts[i];
                if (seen >= rank) return i * bucket + bucket / 2;
            }
            return buckets * bucket;
        }
    }
}
