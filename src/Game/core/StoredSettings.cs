using Chicane.Engine.Scene;
using Chicane.Vehicles.Controls;

namespace Chicane.Game.core;

/// <summary>The player's settings kept between runs, read back in range and applied before the first frame.</summary>
public static class StoredSettings
{
    /// <summary>A stored volume, or full volume where the stored value is not a number; kept within 0..1.</summary>
    public static float Volume(string key)
    {
        var volume = GameConstants.ReturnFloatPrefsData(key, 1.0f);
        return float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1.0f;
    }

    /// <summary>The stored choice of when the touch pads show; automatic where nothing valid is stored.</summary>
    public static PadDisplay PadDisplay()
    {
        var stored = GameConstants.ReturnIntPrefsData(GameConstants.TouchPadsPrefs, (int)Vehicles.Controls.PadDisplay.Auto);
        return Enum.IsDefined((PadDisplay)stored) ? (PadDisplay)stored : Vehicles.Controls.PadDisplay.Auto;
    }

    /// <summary>Sound volume, graphics quality, post-processing and the window as the player last left them.</summary>
    public static void Apply(World world)
    {
        world.Audio.MasterVolume = Volume(GameConstants.SoundPrefs);
        // The render settings clamp the level; without a stored one the run keeps its own default.
        world.Render.QualityLevel = GameConstants.ReturnIntPrefsData(GameConstants.GraphicsQualityPrefs, world.Render.QualityLevel);
        GameConstants.PostProcessingStatus = GameConstants.ReturnIntPrefsData(GameConstants.PostProcessingPrefs, 0) == 1;
        world.Render.PostProcessing = GameConstants.PostProcessingStatus;
        DisplaySetting.Apply(world.Display);
    }
}
