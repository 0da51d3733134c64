using System.Globalization;

namespace Chicane.Game.championship;

/// <summary>
/// One line of the standings: the place from 1, the driver, the points, and the places gained since the standings
/// before the last race (positive: up; 0 after the first race).
/// </summary>
public readonly record struct Standing(int Place, string Name, int Points, int Change, bool IsPlayer)
{
    /// <summary>"+2", "-1" or "=": the change readable without its colour.</summary>
    public string ChangeText => Change switch
    {
        > 0 => "+" + Change.ToString(CultureInfo.InvariantCulture),
        < 0 => Change.ToString(CultureInfo.InvariantCulture),
        _ => "=",
    };

    /// <summary>The log line for scripts: "Standings &lt;place&gt; &lt;name&gt; &lt;points&gt; &lt;change&gt;".</summary>
    public string LogLine => string.Create(CultureInfo.InvariantCulture, $"Standings {Place} {Name.Replace(' ', '_')} {Points} {ChangeText}");
}
