using Chicane.Engine.Scene;
using Chicane.Game.Content.Tracks;
using Chicane.Game.core;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Content.Race;

/// <summary>The track and sky a replay played on its own was raced under, as its level sets them for a race.</summary>
public static class ReplayStage
{
    /// <summary>Why a replay of this course cannot be played in this game, or null when it can.</summary>
    public static string? Refusal(ReplayCourse course, CircuitCatalog circuits)
    {
        if (course.Level >= RaceLevels.Plans.Length) return $"a race of level {course.Level + 1}, which this game does not have";
        if (course.Level < 0 && circuits.Find(course.Circuit) is null) return $"a race on the circuit '{course.Circuit}', which this game does not have";
        return null;
    }

    /// <summary>Shows the course's track alone under its sky; returns the track.</summary>
    public static SceneObject Show(World world, ReplayCourse course)
    {
        var shared = MenuHandler.menuHandler!;
        shared.Track1.Hide();
        shared.Track2.Hide();
        MenuHandler.HideOtherTracks(world);
        SceneObject track;
        if (course.Level >= 0) track = RaceLevels.Plans[course.Level].Track1 ? shared.Track1 : shared.Track2;
        else
        {
            var circuits = world.Services.Get<CircuitCatalog>()?.All ?? BuiltInCircuits.All;
            track = CourseTracks.For(world, circuits.First(c => c.Name == course.Circuit), course.Reverse).Track;
        }
        track.Show();
        world.Render.Sky = shared.SkyboxMaterial[course.Night ? 1 : 0];
        return track;
    }
}
