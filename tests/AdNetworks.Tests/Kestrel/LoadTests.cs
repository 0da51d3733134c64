/*
 * Checks what a load request on Kestrel answers: an ad or an error code, when the answer arrives,
 * and whether a seed makes it repeatable. Load only registers a callback, so a test must let the
 * stage deliver before it reads the captured result. Fill rate, latency and seed come from the
 * settings passed to Configure, which has to precede the loads.
 */
using Chicane.AdNetworks.Kestrel;
using Chicane.AdNetworks.Stage;

namespace Chicane.AdNetworks.Tests.Kestrel;

public sealed class LoadTests : NetworkTest
{
    /// <summary>
    /// The id errors are tested at fill rate 1.0, so a lack of fill cannot be their cause. The id
    /// with a leading space counts as unknown, which shows that ids are not trimmed.
    /// </summary>
    [Theory]
    [InlineData(KestrelTestIds.Interstitial, 1.0, null)]
    [InlineData(KestrelTestIds.Interstitial, 0.0, AdErrorCode.NoFill)]
    [InlineData("", 1.0, AdErrorCode.InvalidRequest)]
    [InlineData(" " + KestrelTestIds.Interstitial, 1.0, AdErrorCode.UnknownAdUnit)]
    [InlineData("kestrel-test/unknown", 1.0, AdErrorCode.UnknownAdUnit)]
    [InlineData(KestrelTestIds.Banner, 1.0, AdErrorCode.FormatMismatch)]
    public void Interstitial_load_brings_an_ad_or_the_error_that_stopped_it(string adUnitId, double fillRate, AdErrorCode? expected)
    {
        Configure(NetworkSettings.Instant(3) with { FillRate = fillRate });
        (InterstitialAd? Ad, AdError? Error)? answer = null;

        InterstitialAd.Load(Kestrel, adUnitId, new AdRequest(), (ad, error) => answer = (ad, error));
        Deliver();

        Assert.NotNull(answer);
        Assert.Equal(expected, answer.Value.Error?.Code);
        // Together with the line above, this demands exactly one of ad and error.
        Assert.Equal(expected is null, answer.Value.Ad is not null);
        if (answer.Value.Error is { } e) Assert.StartsWith($"{e.Code}: ", e.ToString());
    }

    [Fact]
    public void Rewarded_load_takes_only_a_rewarded_ad_unit()
    {
        AdError? wrongFormat = null;
        RewardedAd.Load(Kestrel, KestrelTestIds.Interstitial, new AdRequest(), (_, error) => wrongFormat = error);
        // LoadRewarded waits for every due callback, so the interstitial answer requested before
        // it has arrived too.
        var ad = LoadRewarded();

        Assert.Equal(AdErrorCode.FormatMismatch, wrongFormat?.Code);
        Assert.True(ad.CanShow());
        Assert.Equal(KestrelTestIds.Rewarded, ad.ResponseInfo.AdUnitId);
    }

    [Fact]
    public void Answer_comes_on_another_thread_once_the_stage_time_has_covered_the_latency()
    {
        Configure(NetworkSettings.Instant(3) with { MinLatencySeconds = 1, MaxLatencySeconds = 1 });
        InterstitialAd.Load(Kestrel, KestrelTestIds.Interstitial, new AdRequest(), (_, _) => Journal.Note("answered"));

        // Equal minimum and maximum fix the latency at 1 second: 0.9 falls short, and 0.1 more
        // reaches it.
        Advance(0.9);
        Assert.Empty(Journal.Entries);
        Advance(0.1);

        Assert.Equal(["answered"], Journal.Entries);
        Assert.NotEqual(MainThread, Assert.Single(Journal.Threads));
    }

    [Fact]
    public void Same_seed_gives_the_same_fills_and_response_ids()
    {
        List<string> Run()
        {
            // A fresh runtime per run restarts the seeded sequence; without it the second run
            // would carry on from the first.
            Configure(NetworkSettings.Instant(11) with { FillRate = 0.5 });
            var answers = new List<string>();
            for (var i = 0; i < 12; i++)
                InterstitialAd.Load(Kestrel, KestrelTestIds.Interstitial, new AdRequest(),
                    (ad, error) => answers.Add(ad?.ResponseInfo.ResponseId ?? error!.Code.ToString()));
            Assert.True(Stage.WaitForCallbacks(TimeSpan.FromSeconds(30)));
            return answers;
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Both outcomes must occur among the twelve loads, otherwise two equal lists of nothing
        // but refusals would pass.
        Assert.Contains("NoFill", first);
        Assert.Contains(first, a => a.StartsWith("ks-", StringComparison.Ordinal));
    }
}
