using System.Numerics;
using Chicane.Engine.Rendering;
using Chicane.Engine.Scene;
using Chicane.Engine.UI;
using Chicane.Game.core.Languages;

namespace Chicane.Game.Content.Screens;

/// <summary>Small helpers for building UI trees in code.</summary>
public static class UiBuild
{
    /// <summary>A canvas root filling the window.</summary>
    public static SceneObject Canvas(World world, string name, int sortOrder)
    {
        var root = new SceneObject(world, name);
        root.Add<Canvas>().SortOrder = sortOrder;
        root.Add<UiRect>().Fill();
        return root;
    }

    /// <summary>A child filling its parent, inset on every side.</summary>
    public static SceneObject Filled(SceneObject parent, string name, float inset = 0)
    {
        var obj = new SceneObject(parent.World, name, parent);
        obj.Add<UiRect>().Fill(inset);
        return obj;
    }

    /// <summary>A child of a fixed reference size centred on an anchor point of its parent.</summary>
    public static SceneObject Placed(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var obj = new SceneObject(parent.World, name, parent);
        obj.Add<UiRect>().Place(anchor, size, offset);
        return obj;
    }

    /// <summary>A child spanning a part of its parent between two anchors, moved by reference-pixel offsets.</summary>
    public static SceneObject Stretched(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 offsetMin = default, Vector2 offsetMax = default)
    {
        var obj = new SceneObject(parent.World, name, parent);
        var rect = obj.Add<UiRect>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return obj;
    }

    public static Image Panel(SceneObject obj, Color color, float cornerRadius = 0)
    {
        var image = obj.Add<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        return image;
    }

    public static Label Text(SceneObject obj, UiText text, float fontSize, Color color, bool bold = false)
    {
        var label = obj.Add<Label>();
        text.ShowIn(label);
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        return label;
    }
}
