using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>
/// The studio the display cars stand in: a wall dark low down and lighter higher up, with tall light panels, over a
/// dark floor ringed in red, so a car stands in a showroom rather than on an open plain. The main menu's is round;
/// the garage's is a long hall round its row of stands.
/// </summary>
internal static class StudioBuilder
{
    private const float Radius = 16f;
    private const float Height = 10f;
    private const int Segments = 40;
    private const float PanelWidth = 0.75f;

    // The hall reaches this many stand spacings past the end stands, so the garage camera sees wall at both ends.
    private const float HallEndBays = 3.5f;
    private const float HallBackZ = 12f;
    private const float HallFrontZ = -24f;

    private static readonly Color Low = Color.Hex("141b2b");
    private static readonly Color High = Color.Hex("2c3a58");
    private static readonly Color Panel = Color.Hex("c8d8f0");
    private static readonly Color Floor = Color.Hex("1a2232");
    private static readonly Color FloorRing = Color.Hex("ff3b3b");

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        for (var i = 0; i < Segments; i++)
            WallSection(mesh, Around(i, Radius), Around(i + 1, Radius), panel: i % 5 == 0);
        mesh.Frustum(new Vector3(0, -0.02f, 0), Vector3.Zero, Radius, 0, Segments, Floor);
        Ring(mesh, Vector3.Zero, 6.2f, 6.5f);
        return mesh.Build("Showroom Studio");
    }

    /// <summary>
    /// A hall round <paramref name="bays"/> stands in a row along +X, <paramref name="spacing"/> apart from the
    /// origin, filmed from -Z: a light panel behind every stand and a red ring round each.
    /// </summary>
    public static Mesh Hall(int bays, float spacing)
    {
        var mesh = new MeshBuilder();
        var left = -HallEndBays * spacing;
        var right = (bays - 1 + HallEndBays) * spacing;
        // Round the hall the way the round wall runs, so every section faces inwards.
        Vector3[] corners = [new(left, 0, HallBackZ), new(right, 0, HallBackZ), new(right, 0, HallFrontZ), new(left, 0, HallFrontZ)];
        for (var c = 0; c < corners.Length; c++)
        {
            var from = corners[c];
            var to = corners[(c + 1) % corners.Length];
            var sections = (int)MathF.Round(Vector3.Distance(from, to) / spacing);
            for (var s = 0; s < sections; s++)
                WallSection(mesh, Vector3.Lerp(from, to, (float)s / sections), Vector3.Lerp(from, to, (float)(s + 1) / sections), panel: true);
        }
        var y = new Vector3(0, -0.02f, 0);
        mesh.Quad(corners[0] + y, corners[1] + y, corners[2] + y, corners[3] + y, Floor);
        for (var i = 0; i < bays; i++) Ring(mesh, new Vector3(i * spacing, 0, 0), 4.0f, 4.25f);
        return mesh.Build("Showroom Hall");
    }

    /// <summary>A stretch of wall from <paramref name="from"/> to <paramref name="to"/>, seen from its left.</summary>
    private static void WallSection(MeshBuilder mesh, Vector3 from, Vector3 to, bool panel)
    {
        var up = new Vector3(0, Height, 0);
        var mid = new Vector3(0, Height * 0.45f, 0);
        mesh.Quad(to, from, from + mid, to + mid, Low);
        mesh.Quad(to + mid, from + mid, from + up, to + up, High);
        if (!panel) return;
        // A light panel standing just off the wall, in the middle of the section.
        var along = Vector3.Normalize(to - from) * (PanelWidth / 2);
        var inward = Vector3.Normalize(Vector3.Cross(from - to, Vector3.UnitY)) * 0.05f;
        var centre = Vector3.Lerp(from, to, 0.5f) + inward;
        var q0 = centre - along;
        var q1 = centre + along;
        mesh.Quad(q1 + new Vector3(0, 1.2f, 0), q0 + new Vector3(0, 1.2f, 0), q0 + new Vector3(0, 8.5f, 0), q1 + new Vector3(0, 8.5f, 0), Panel);
    }

    private static Vector3 Around(int segment, float radius)
    {
        var a = MathF.Tau * segment / Segments;
        return new Vector3(MathF.Sin(a) * radius, 0, MathF.Cos(a) * radius);
    }

    /// <summary>A flat red ring on the floor round <paramref name="centre"/>.</summary>
    private static void Ring(MeshBuilder mesh, Vector3 centre, float inner, float outer)
    {
        var lift = centre + new Vector3(0, 0.004f, 0);
        for (var i = 0; i < Segments; i++)
            mesh.Quad(lift + Around(i, inner), lift + Around(i, outer), lift + Around(i + 1, outer), lift + Around(i + 1, inner), FloorRing);
    }
}
