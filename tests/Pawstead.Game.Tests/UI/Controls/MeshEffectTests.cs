/*
 * Runs the mesh effects GUIMeshSkew and GUIMeshFlip on small hand-built meshes and compares vertex
 * positions before and after. The tests launch a UISession first, because Effect looks up the main
 * canvas to build the 200 × 100 card that carries the effect. Mesh builds the input and Positions
 * flattens it into triangle order, so results can be compared index by index. The last test runs
 * whole frames instead and reads the recorded mesh that Drawn picks out by its colour.
 */
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.UI;
using Pawstead.Game.UI;
using Pawstead.Game.UI.Controls;

namespace Pawstead.Game.Tests.UI.Controls;

public sealed class MeshEffectTests
{
    // The rectangle is 200 × 100 around its pivot; the quad covers it.
    private static readonly Vector2 Min = new(-100, -50);
    private static readonly Vector2 Max = new(100, 50);

    /// <summary>
    /// Needs a launched UISession, since the card is placed under its MainCanvas.
    /// </summary>
    private static T Effect<T>() where T : BaseMeshEffect, new()
    {
        var rt = UIBuild.Rect("Card", UISession.Find("MainCanvas"), Vector2.Zero, new Vector2(200, 100));
        UIBuild.Image(rt, Color.White);
        return rt.gameObject.AddComponent<T>();
    }

    /// <summary>A quad over the rectangle plus a vertex in the middle of its top edge, as a triangle stream.</summary>
    private static VertexHelper Mesh(Vector2 min, Vector2 max)
    {
        var vh = new VertexHelper();
        vh.AddQuad(min, max, Color.White, Vector2.Zero, Vector2.One);
        vh.AddVert(new Vector3(0, max.Y, 0), Color.White, Vector2.Zero);
        // The quad takes vertices 0 to 3, so the added one is 4; the triangle joins it to the two
        // upper corners.
        vh.AddTriangle(1, 4, 2);
        return vh;
    }

    private static List<Vector3> Positions(VertexHelper vh)
    {
        var stream = new List<UIVertex>();
        vh.GetUIVertexStream(stream);
        return stream.ConvertAll(v => v.position);
    }

    [Fact]
    public void A_skew_moves_each_corner_by_its_offset_and_the_rest_of_the_mesh_in_proportion()
    {
        using var ui = UISession.Launched();
        var skew = Effect<GUIMeshSkew>();
        var before = Positions(Mesh(Min, Max));

        // With no offset set, the skew must leave the mesh exactly as it was.
        var still = Mesh(Min, Max);
        skew.ModifyMesh(still);
        Assert.Equal(before, Positions(still));

        skew.UpperLeft = new Vector2(20, 10);
        var bent = Mesh(Min, Max);
        skew.ModifyMesh(bent);
        var after = Positions(bent);
        for (var i = 0; i < before.Count; i++)
        {
            var p = before[i];
            // The top middle vertex lies halfway between the moved corner and a still one, so it
            // takes half of (20, 10).
            var expected = p switch
            {
                { X: -100, Y: 50 } => p + new Vector3(20, 10, 0),
                { X: 0, Y: 50 } => p + new Vector3(10, 5, 0),
                _ => p,
            };
            Assert.Equal(expected, after[i]);
        }
    }

    [Fact]
    public void Tight_bounds_follow_the_vertices_and_full_rect_bounds_the_rectangle()
    {
        using var ui = UISession.Launched();
        var skew = Effect<GUIMeshSkew>();
        skew.LowerRight = new Vector2(0, -8);
        // A mesh on the left half of the rectangle: its own lower right corner is at x = 0.
        var tight = Mesh(Min, new Vector2(0, 50));
        skew.ModifyMesh(tight);
        Assert.Contains(new Vector3(0, -58, 0), Positions(tight));

        // The rectangle runs from x = -100 to 100, so x = 0 weighs 0.5 and the vertex lands at -50
        // - 8 × 0.5 = -54.
        skew.meshType = MeshType.FullRect;
        var full = Mesh(Min, new Vector2(0, 50));
        skew.ModifyMesh(full);
        // Halfway across the rectangle the lower-right offset counts half.
        Assert.Contains(new Vector3(0, -54, 0), Positions(full));
    }

    [Fact]
    public void Both_flips_turn_a_graphic_half_round_its_pivot_and_one_flip_keeps_the_triangles_facing_the_same_way()
    {
        using var ui = UISession.Launched();
        var flip = Effect<GUIMeshFlip>();
        // The mesh is off centre on purpose: turning it round its own middle instead of the pivot
        // would give other positions.
        var source = Mesh(new Vector2(-100, -20), new Vector2(60, 50));
        var before = Positions(source);

        flip.Horizontal = true;
        flip.Vertical = true;
        var turned = Mesh(new Vector2(-100, -20), new Vector2(60, 50));
        flip.ModifyMesh(turned);
        Assert.Equal(before.ConvertAll(p => new Vector3(-p.X, -p.Y, 0)), Positions(turned));

        flip.Vertical = false;
        var mirrored = Mesh(new Vector2(-100, -20), new Vector2(60, 50));
        flip.ModifyMesh(mirrored);
        var m = Positions(mirrored);
        // Compared as sorted lists, because keeping the facing may change the vertex order within
        // a triangle.
        Assert.Equal(before.ConvertAll(p => -p.X).Order(), m.ConvertAll(p => p.X).Order());
        for (var i = 0; i + 2 < m.Count; i += 3) Assert.Equal(Math.Sign(Area(before, i)), Math.Sign(Area(m, i)));
    }

    [Fact]
    public void An_effect_changes_what_is_drawn_once_set_and_switching_it_off_restores_the_picture()
    {
        using var ui = UISession.Launched();
        var flip = Effect<GUIMeshFlip>();
        // Pure red is what Drawn looks for, so this has to be set before the first frame.
        flip.GetComponent<Image>()!.color = Color.FromHex("#FF0000");
        var skew = flip.gameObject.AddComponent<GUIMeshSkew>();
        ui.Frame();
        var plain = Drawn(ui);

        skew.UpperRight = new Vector2(0, 40);
        ui.Frame();
        var skewed = Drawn(ui);
        // Recorded points have y growing downwards, so raising the corner by 40 lowers the
        // smallest y by 40.
        Assert.Equal(plain.points.Min(p => p.Y) - 40, skewed.points.Min(p => p.Y), 2);

        skew.enabled = false;
        ui.Frame();
        Assert.Equal(plain.points, Drawn(ui).points);
    }

    /// <summary>
    /// Fails unless exactly one recorded mesh is red.
    /// </summary>
    private static DrawnMesh Drawn(UISession ui) => Assert.Single(ui.Recorder.meshes, m => m.color.r == 1 && m.color.g == 0);

    /// <summary>
    /// Twice the signed area of the triangle starting at i; the sign tells which way it winds. For
    /// (0,0), (1,0), (0,1) it is 1 × 1 - 0 × 0 = 1, and swapping two corners gives -1.
    /// </summary>
    private static float Area(List<Vector3> p, int i) =>
        (p[i + 1].X - p[i].X) * (p[i + 2].Y - p[i].Y) - (p[i + 2].X - p[i].X) * (p[i + 1].Y - p[i].Y);
}
