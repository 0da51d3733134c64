using System.Numerics;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;
using Chicane.Game.menus;

namespace Chicane.Game.Content.Screens.Menu;

/// <summary>The frame every screen opened from the main menu shares: title, back button, coins, a content area that pops in.</summary>
internal sealed record SubScreen(SceneObject Screen, SceneObject Content, Button Back)
{
    private const float PopSeconds = 0.3f;
    private static readonly Vector3 Settled = new(0.92f);

    /// <summary>A hidden screen; <paramref name="shade"/> dims the 3D view behind it.</summary>
    public static SubScreen Create(SceneObject canvas, string name, UiText title, bool shade = true)
    {
        var screen = UiBuild.Filled(canvas, name);
        if (shade) UiBuild.Panel(UiBuild.Filled(screen, "Shade"), Palette.Shade);
        var content = UiBuild.Filled(screen, "Content");
        content.LocalScale = Settled;
        var relay = screen.Add<OnShow_HideHandler>();
        relay.onShowActions.Add(() => ScaleAnimation.PopIn(content, PopSeconds));
        relay.onHideActions.Add(() => content.LocalScale = Settled);
        UiKit.ScreenTitle(screen, title);
        var back = UiKit.BackButton(screen);
        UiKit.CoinCounter(screen, new Vector2(1, 0), new Vector2(-215, 100));
        screen.Hide();
        return new SubScreen(screen, content, back);
    }
}
