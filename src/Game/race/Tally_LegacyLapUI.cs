namespace Chicane.Game.race;

/// <summary>The older lap label: the same texts, but it never decides the race.</summary>
public sealed class Tally_LegacyLapUI : LapLabel
{
    protected override string Name => nameof(Tally_LegacyLapUI);
}
