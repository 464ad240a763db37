using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using EngineRandom = Pawstead.Engine.Mathematics.Random;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Controls;

/// <summary>
/// Scrolls a graphic's picture endlessly, as a texture offset would on a repeating texture: the
/// picture is shifted by the offset and wraps round, cut into at most four pieces. Pictures live in
/// atlas pages that cannot repeat, so the wrap is made in the graphic's mesh (one-quad graphics).
/// </summary>
public sealed class UIScrollable : BaseMeshEffect
{
    public float timer;
    public float initSpeed;
    public Vector2 initDir;
    public Vector2 uvOffset;
    public Material? material;

    public bool randomDirection;
    public float randomInterval = 3f;
    public Vector2 manualDirection = new(1, 0);

    [SerializeField] private float referenceSpeed = 0.05f;

    private Vector2 scrollDir;
    private readonly UIVertex[] quad = new UIVertex[4];

    public float ReferenceSpeed
    {
        get => referenceSpeed;
        set => referenceSpeed = value;
    }

    public Vector2 ScrollDirection
    {
        get => scrollDir;
        set => scrollDir = value;
    }

    public void SetToSetup()
    {
        scrollDir = initDir;
        referenceSpeed = initSpeed;
    }

    public override void ModifyMesh(VertexHelper vh)
    {
        ArgumentNullException.ThrowIfNull(vh);
        if (!IsActive() || vh.currentVertCount != 4) return;
        for (var i = 0; i < 4; i++) vh.PopulateUIVertex(ref quad[i], i);
        // Corners by position, so the picture's orientation in the atlas does not matter.
        var low = quad[0];
        var high = quad[0];
        for (var i = 1; i < 4; i++)
        {
            if (quad[i].position.X <= low.position.X && quad[i].position.Y <= low.position.Y) low = quad[i];
            if (quad[i].position.X >= high.position.X && quad[i].position.Y >= high.position.Y) high = quad[i];
        }
        var ox = uvOffset.X - MathF.Floor(uvOffset.X);
        var oy = uvOffset.Y - MathF.Floor(uvOffset.Y);
        vh.Clear();
        AddPieces(vh, low, high, ox, oy);
    }

    protected override void Awake()
    {
        material = graphic?.material;
        var direction = randomDirection ? RandomDirection() : manualDirection;
        scrollDir = initDir = direction;
        initSpeed = referenceSpeed;
    }

    protected override void Update()
    {
        var dt = EngineTime.deltaTime;
        uvOffset += scrollDir * dt * referenceSpeed;
        graphic?.SetVerticesDirty();
        if (!randomDirection) return;
        timer += dt;
        if (timer < randomInterval) return;
        timer -= randomInterval;
        scrollDir = RandomDirection();
    }

    private static Vector2 RandomDirection()
    {
        Vector2 p;
        do p = new Vector2(EngineRandom.Range(-1f, 1f), EngineRandom.Range(-1f, 1f));
        while (p.LengthSquared() > 1f);
        var length = p.Length();
        return length <= 1e-5f ? Vector2.Zero : p / length;
    }

    private static void AddPieces(VertexHelper vh, in UIVertex low, in UIVertex high, float ox, float oy)
    {
        // Along each axis: the rectangle's first (1 - o) shows the picture from o to 1, the rest from 0 to o.
        Span<float> xs = [0, 1 - ox, 1];
        Span<float> us = [ox, 0];
        Span<float> ys = [0, 1 - oy, 1];
        Span<float> vs = [oy, 0];
        for (var i = 0; i < 2; i++)
        {
            if (xs[i + 1] <= xs[i]) continue;
            for (var j = 0; j < 2; j++)
            {
                if (ys[j + 1] <= ys[j]) continue;
                var u0 = us[i];
                var u1 = us[i] + xs[i + 1] - xs[i];
                var v0 = vs[j];
                var v1 = vs[j] + ys[j + 1] - ys[j];
                vh.AddQuad(
                    Lerp(low.position, high.position, xs[i], ys[j]),
                    Lerp(low.position, high.position, xs[i + 1], ys[j + 1]),
                    low.color,
                    Lerp(low.uv0, high.uv0, u0, v0),
                    Lerp(low.uv0, high.uv0, u1, v1));
            }
        }
    }

    private static Vector2 Lerp(Vector3 a, Vector3 b, float tx, float ty) => new(a.X + (b.X - a.X) * tx, a.Y + (b.Y - a.Y) * ty);

    private static Vector2 Lerp(Vector2 a, Vector2 b, float tx, float ty) => new(a.X + (b.X - a.X) * tx, a.Y + (b.Y - a.Y) * ty);
}
