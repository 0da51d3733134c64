/*
 * Checks how ClipCursor copies a clip into successive chunks. The cursor keeps its place between
 * Fill calls, and Fill returns how many samples came from the clip, not counting the silence after
 * it.
 */
using Chicane.Desktop.Audio;

namespace Chicane.Desktop.Tests.Audio;

public class ClipCursorTests
{
    private static readonly float[] Clip = [1, 2, 3];

    [Fact]
    public void A_loop_runs_on_across_chunks_without_a_gap()
    {
        var cursor = new ClipCursor();
        var first = new float[7];
        var second = new float[4];

        // Seven samples of a three-sample clip end one sample into a repeat, so the second chunk
        // must begin with 2.
        var real = cursor.Fill(first, Clip, loop: true) + cursor.Fill(second, Clip, loop: true);

        Assert.Equal([1, 2, 3, 1, 2, 3, 1], first);
        Assert.Equal([2, 3, 1, 2], second);
        Assert.Equal(11, real);
        Assert.False(cursor.IsExhausted(Clip, loop: true));
    }

    [Fact]
    public void A_one_shot_is_followed_by_silence_and_then_reports_its_end()
    {
        var cursor = new ClipCursor();
        var first = new float[5];
        var second = new float[2];
        // Filled with 9 beforehand, so the zeros expected below must have been written by Fill.
        second.AsSpan().Fill(9);

        Assert.Equal(3, cursor.Fill(first, Clip, loop: false));
        Assert.Equal([1, 2, 3, 0, 0], first);
        Assert.True(cursor.IsExhausted(Clip, loop: false));
        Assert.Equal(0, cursor.Fill(second, Clip, loop: false));
        Assert.Equal([0, 0], second);
    }

    [Fact]
    public void Rewinding_starts_the_clip_again()
    {
        var cursor = new ClipCursor();
        // Leaves the cursor at the third sample; without the rewind the next chunk would begin
        // with 3.
        cursor.Fill(new float[2], Clip, loop: false);
        cursor.Rewind();
        var chunk = new float[2];

        cursor.Fill(chunk, Clip, loop: false);

        Assert.Equal([1, 2], chunk);
    }

    [Fact]
    public void An_empty_looping_clip_gives_silence_instead_of_spinning()
    {
        var cursor = new ClipCursor();
        var chunk = new float[4];

        // With no samples to repeat, a looping fill must still return.
        Assert.Equal(0, cursor.Fill(chunk, [], loop: true));
        Assert.True(cursor.IsExhausted([], loop: true));
    }
}
