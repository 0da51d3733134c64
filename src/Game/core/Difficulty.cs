namespace Chicane.Game.core;

public enum DifficultyLevel { Easy, Normal, Hard }

/// <summary>The stored difficulty, and how it scales the rivals around each level's own values (Normal leaves them).</summary>
public static class Difficulty
{
    public const string Prefs = GameConstants.DifficultyPrefs;

    private static readonly float[] SkillFactor = [0.6f, 1f, 1.35f];
    private static readonly float[] PaceFactor = [0.96f, 1f, 1.03f];

    /// <summary>The stored level; the store's rules bring a value out of range back to the nearest level.</summary>
    public static DifficultyLevel Current =>
        (DifficultyLevel)Math.Clamp(GameConstants.Prefs.GetInt(Prefs, (int)DifficultyLevel.Normal), (int)DifficultyLevel.Easy,
            (int)DifficultyLevel.Hard);

    public static void Store(DifficultyLevel level) => GameConstants.SavePrefsData(Prefs, (int)level);

    /// <summary>A rival's skill (0..1) at this difficulty.</summary>
    public static float Skill(float levelSkill, DifficultyLevel level) => Math.Clamp(levelSkill * SkillFactor[(int)level], 0f, 1f);

    public static float Pace(float levelPace, DifficultyLevel level) => levelPace * PaceFactor[(int)level];
}
