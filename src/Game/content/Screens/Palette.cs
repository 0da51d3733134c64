using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Screens;

/// <summary>The colours every screen of the game is drawn in.</summary>
public static class Palette
{
    public static readonly Color Night = Color.Hex("0b1020");
    public static readonly Color NightGlow = Color.Hex("1d2a4a");
    public static readonly Color Panel = Color.Hex("141d36fa");
    public static readonly Color PanelLow = Color.Hex("0d1428fa");
    public static readonly Color Edge = Color.Hex("2c3b60");
    public static readonly Color EdgeBright = Color.Hex("4a6196");
    public static readonly Color Racing = Color.Hex("ff3b3b");
    public static readonly Color RacingDeep = Color.Hex("b81d24");
    public static readonly Color Steel = Color.Hex("3d5287");
    public static readonly Color SteelDeep = Color.Hex("263559");
    public static readonly Color Gold = Color.Hex("ffc83d");
    public static readonly Color GoldDeep = Color.Hex("d18a00");
    public static readonly Color Go = Color.Hex("2ec27e");
    public static readonly Color GoDeep = Color.Hex("17874f");
    /// <summary>Ahead and behind for eyes that do not tell green from red: a blue and an orange every kind of colour blindness keeps apart.</summary>
    public static readonly Color SafeAhead = Color.Hex("3d9cff");
    public static readonly Color SafeBehind = Color.Hex("ff9f1c");
    public static readonly Color Text = Color.White;
    public static readonly Color TextMuted = Color.Hex("9fb3d9");
    public static readonly Color TextDark = Color.Hex("1a1300");
    public static readonly Color Dim = Color.Hex("000000b4");
    public static readonly Color Shade = Color.Hex("050812c8");
}
