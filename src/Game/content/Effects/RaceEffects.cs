/*
 * Creates the skid mark, puff and spark pools under one root object and registers the result in
 * the world's services. TyreEffects looks it up there once, in its OnCreated, so Build has to run
 * before a car gets that component. The pools are shared, so Clear wipes the traces of all cars
 * together.
 */
using Chicane.Engine.Scene;

namespace Chicane.Game.Content.Effects;

/// <summary>The race's shared effect pools, built once with the race objects and cleared at each start.</summary>
public sealed class RaceEffects : Behaviour
{
    public SkidMarks Marks { get; private set; } = null!;
    public Puffs Puffs { get; private set; } = null!;
    public Sparks Sparks { get; private set; } = null!;

    public static RaceEffects Build(World world)
    {
        var root = new SceneObject(world, "RaceEffects");
        var effects = root.Add<RaceEffects>();
        effects.Marks = new SceneObject(world, "SkidMarks", root).Add<SkidMarks>();
        effects.Puffs = new SceneObject(world, "Puffs", root).Add<Puffs>();
        effects.Sparks = new SceneObject(world, "Sparks", root).Add<Sparks>();
        world.Services.Set(effects);
        return effects;
    }

    public void Clear()
    {
        Marks.Clear();
        Puffs.Clear();
        Sparks.Clear();
    }
}
