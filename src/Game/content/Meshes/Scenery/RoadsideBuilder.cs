using System.Numerics;
using Chicane.Engine.Rendering;

namespace Chicane.Game.Content.Meshes.Scenery;

/// <summary>The smaller roadside pieces: a broadleaf tree, a marshal post, an advertising board and a cloud.</summary>
internal static class RoadsideBuilder
{
    private static readonly Color Bark = new(96, 70, 48);
    private static readonly Color Booth = new(236, 236, 232);
    private static readonly Color Orange = new(245, 120, 20);
    private static readonly Color Glass = new(40, 60, 80);
    private static readonly Color Leg = new(90, 95, 105);

    /// <summary>A round-crowned tree about 8 m tall: a trunk under three overlapping blobs of leaves.</summary>
    public static Mesh BroadleafTree()
    {
        var mesh = new MeshBuilder();
        mesh.Frustum(Vector3.Zero, new Vector3(0, 3.4f, 0), 0.32f, 0.2f, 6, Bark);
        mesh.Ellipsoid(new Vector3(0, 5.2f, 0), new Vector3(2.6f, 2.3f, 2.6f), 9, 5, new Color(62, 118, 46));
        mesh.Ellipsoid(new Vector3(1.2f, 6.2f, 0.6f), new Vector3(1.7f, 1.6f, 1.7f), 8, 4, new Color(78, 138, 54));
        mesh.Ellipsoid(new Vector3(-0.9f, 6.5f, -0.8f), new Vector3(1.5f, 1.4f, 1.5f), 8, 4, new Color(90, 150, 60));
        return mesh.Build("Broadleaf Tree");
    }

    /// <summary>A white booth with a window on the road side (+Z), an orange roof band and a flag pole.</summary>
    public static Mesh MarshalPost()
    {
        var mesh = new MeshBuilder();
        mesh.Box(new Vector3(0, 1.2f, 0), new Vector3(1.8f, 2.4f, 1.6f), Booth);
        mesh.Box(new Vector3(0, 1.55f, 0.81f), new Vector3(1.4f, 0.7f, 0.02f), Glass);
        mesh.Box(new Vector3(0, 2.5f, 0), new Vector3(2.1f, 0.2f, 1.9f), Orange);
        mesh.Box(new Vector3(1.1f, 2.0f, 0.9f), new Vector3(0.06f, 4f, 0.06f), Leg);
        mesh.Box(new Vector3(1.5f, 3.6f, 0.9f), new Vector3(0.8f, 0.55f, 0.03f), new Color(250, 210, 30));
        return mesh.Build("Marshal Post");
    }

    /// <summary>
    /// A 6 m board facing +Z on two legs, in the colours of a made-up sponsor: a field, a band and a few blocks
    /// that read as a logo from the road without spelling any real name.
    /// </summary>
    public static Mesh AdBoard(Color field, Color band, Color mark)
    {
        var mesh = new MeshBuilder();
        foreach (var x in (ReadOnlySpan<float>)[-2.6f, 2.6f]) mesh.Box(new Vector3(x, 0.5f, -0.1f), new Vector3(0.12f, 1f, 0.12f), Leg);
        mesh.Box(new Vector3(0, 1.45f, 0), new Vector3(6f, 1.1f, 0.12f), field);
        mesh.Box(new Vector3(0, 1.12f, 0.065f), new Vector3(6f, 0.22f, 0.01f), band);
        mesh.Box(new Vector3(-1.9f, 1.55f, 0.065f), new Vector3(0.7f, 0.55f, 0.01f), mark);
        for (var i = 0; i < 4; i++)
            mesh.Box(new Vector3(-0.9f + i * 0.8f, 1.6f, 0.065f), new Vector3(0.55f, 0.35f, 0.01f), band);
        return mesh.Build("Advertising Board");
    }

    /// <summary>A flat-bottomed heap of white puffs about 60 m long, to float high over the circuit by day.</summary>
    public static Mesh Cloud(int seed)
    {
        var random = new Random(seed);
        var mesh = new MeshBuilder();
        var puffs = 5 + random.Next(4);
        for (var i = 0; i < puffs; i++)
        {
            var x = (i - puffs / 2f) * 9f + (float)random.NextDouble() * 4f;
            var r = 9f + (float)random.NextDouble() * 8f;
            var shade = (byte)(235 + random.Next(20));
            mesh.Ellipsoid(new Vector3(x, r * 0.25f, (float)random.NextDouble() * 8f - 4f), new Vector3(r, r * 0.5f, r * 0.8f), 8, 4,
                new Color(shade, shade, (byte)Math.Min(255, shade + 5)));
        }
        return mesh.Build("Cloud");
    }
}
