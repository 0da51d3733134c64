using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Race;

/// <summary>A race handed to the next gameplay canvas to build in level 1's slot; the canvas takes it once.</summary>
public sealed class LevelSlotRace
{
    private Template? _pending;

    public void Hand(Template race) => _pending = race;

    public Template? Take()
    {
        var race = _pending;
        _pending = null;
        return race;
    }
}
