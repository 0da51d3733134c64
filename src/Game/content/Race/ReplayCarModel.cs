using Chicane.Engine.Scene;
using Chicane.Game.Content.Meshes;
using Chicane.Game.race.Replays;

namespace Chicane.Game.Content.Race;

/// <summary>A recorded car as a replay shows it: the race's model, lights and shadow, with no physics, driver or sound.</summary>
public static class ReplayCarModel
{
    public static SceneObject Create(World world, ReplayCar car, SceneObject parent)
    {
        var model = FormulaCarModel.Create(world, car.Name, car.Paint, parent);
        CarLights.Fit(model);
        CarShadow.Fit(model);
        return model;
    }
}
