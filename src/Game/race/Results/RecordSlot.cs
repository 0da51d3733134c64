using System.Globalization;
using Chicane.Game.core;

namespace Chicane.Game.race.Results;

/// <summary>
/// Whose records and ghost a race keeps: a level's, under the keys and file names levels always had, or a course's
/// (a circuit and a direction) when a race on it is chosen; a time trial's ghost is also kept per car.
/// </summary>
public readonly record struct RecordSlot(int Level, RaceRequest? Course = null, int? Car = null)
{
    /// <summary>The id a course's ghost file carries where a level's carries its level.</summary>
    public const ushort CourseGhostId = ushort.MaxValue;

    public static implicit operator RecordSlot(int level) => new(level);

    public string Key(string what, DifficultyLevel difficulty) =>
        Course is { } course ? GameConstants.CourseRecordKey(what, course, difficulty) : GameConstants.RecordKey(what, Level, difficulty);

    public string GhostFileName => Course is { } course
        ? $"ghost-{course.Circuit}-{(course.Reverse ? "reverse" : "forward")}{CarPart}.bin"
        : "ghost-level" + (Level + 1).ToString(CultureInfo.InvariantCulture) + ".bin";

    private string CarPart => Car is { } car ? "-car" + (car + 1).ToString(CultureInfo.InvariantCulture) : "";

    public int GhostId => Course is null ? Level : CourseGhostId;
}
