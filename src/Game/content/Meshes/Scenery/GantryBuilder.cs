/*
 * Builds the start gantry, two footed posts with a chequered beam between them, and gives the box
 * that one post occupies. Build and PostBox both work from SceneryMeshes.GantrySpan and the height
 * constants, but write the post and foot widths separately, so a change to those has to be made in
 * both.
 */
using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

internal static class GantryBuilder
{
    /// <summary>
    /// Height of the beam's middle, not its top: the beam reaches from 5.9 to 7.1.
    /// </summary>
    private const float Height = 6.5f;
    private const float BeamHeight = 1.2f;
    private const float BeamDepth = 0.5f;
    private const int Squares = 26;

    private static readonly Color Post = new(200, 200, 205);
    private static readonly Color Light = new(245, 245, 245);
    private static readonly Color Dark = new(25, 25, 28);
    private static readonly Color Frame = new(60, 62, 70);

    /// <summary>A post with its foot, the part of the gantry that stands in the way.</summary>
    public static (Vector3 Centre, Vector3 HalfSize) PostBox(float side)
    {
        var height = Height + BeamHeight / 2;
        // Centre and half size share height / 2, so the box stands on the ground. The half width
        // of 0.5 covers the foot, which is wider than the post.
        return (new Vector3(side * SceneryMeshes.GantrySpan / 2, height / 2, 0), new Vector3(0.5f, height / 2, 0.5f));
    }

    public static Mesh Build()
    {
        var mesh = new MeshBuilder();
        var half = SceneryMeshes.GantrySpan / 2;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            mesh.Box(new Vector3(side * half, (Height + BeamHeight / 2) / 2, 0), new Vector3(0.6f, Height + BeamHeight / 2, 0.6f), Post);
            mesh.Box(new Vector3(side * half, 0.15f, 0), new Vector3(1.0f, 0.3f, 1.0f), Frame);
        }
        // The beam runs along X in columns; each column's front and back faces are two chequer squares high.
        var width = 2 * half - 0.6f;
        // One ring more than there are columns, as 26 columns have 27 edges.
        var rings = new Vector3[Squares + 1][];
        for (var i = 0; i <= Squares; i++)
        {
            // The width is the span less one post's thickness, so the beam ends at the posts'
            // inner faces.
            var x = -width / 2 + width * i / Squares;
            float y0 = Height - BeamHeight / 2, y1 = Height, y2 = Height + BeamHeight / 2, d = BeamDepth / 2;
            // Order matters: up the front, over the top, down the back. Face 0 lies between the
            // first two points, and the colours below rely on that numbering.
            rings[i] =
            [
                new Vector3(x, y0, d), new Vector3(x, y1, d), new Vector3(x, y2, d),
                new Vector3(x, y2, -d), new Vector3(x, y1, -d), new Vector3(x, y0, -d),
            ];
        }
        var solid = new Solid();
        // Faces 0 and 4 are the lower squares, 1 and 3 the upper ones. Their colours are opposite
        // and swap with each column, which makes the chequer; the top and underside take the frame
        // colour.
        solid.AddLoft(rings, _ => Solid.Flat, (column, face) => face switch
        {
            0 or 4 => column % 2 == 0 ? Dark : Light,
            1 or 3 => column % 2 == 0 ? Light : Dark,
            _ => Frame,
        });
        solid.AddTo(mesh);
        return mesh.Build("Start Gantry");
    }
}
