using System.Numerics;
using Pawstead.Engine.Mathematics;

namespace Pawstead.Engine.Rendering.VectorArt;

/// <summary>
/// The drawing surface a sprite's recipe paints on when the sprite is baked: a
/// <see cref="Width"/> × <see cref="Height"/> pixel box, origin top left, y down. Build a path
/// (shapes or <see cref="MoveTo"/>/<see cref="LineTo"/>/curves), then <see cref="Fill(Paint)"/>,
/// <see cref="Stroke(Paint, float)"/>, <see cref="Shadow"/> or <see cref="Clip()"/> it; every call
/// returns the recipe so a shape reads as one line:
/// <code>r.Circle(32, 32, 20).Shadow(shade, 0, 3, 6).Fill(orange).Stroke(outline, 2);</code>
/// Shapes add to the current path until it is painted; the first shape after a paint starts a new
/// path. <see cref="Push"/>/<see cref="Pop"/> save and restore the transform, opacity and clip;
/// angles are in degrees, clockwise on screen, 0 pointing right. Recipes run on baking threads, so
/// a draw action must only draw. Colours compose source over in premultiplied alpha and leave the
/// bake as straight-alpha RGBA8.
/// </summary>
public sealed partial class VectorRecipe
{
    private readonly RecipeCanvas canvas = new();
    private readonly PathBuffer path = new();
    private readonly Stack<State> saved = new();
    private State state;
    private bool pathPainted;

    internal VectorRecipe() => Reset(1, 1);

    public int Width => canvas.Width;

    public int Height => canvas.Height;

    /// <summary>The current transform from recipe coordinates to sprite pixels.</summary>
    public Matrix3x2 Transform => state.transform;

    /// <summary>The current opacity multiplier (0..1) applied to everything painted.</summary>
    public float CurrentOpacity => state.opacity;

    /// <summary>
    /// Runs <paramref name="draw"/> on a fresh <paramref name="width"/> × <paramref name="height"/>
    /// recipe and returns its straight-alpha RGBA8 pixels, rows top to bottom. For tools and tests;
    /// sprites are baked through <see cref="SpriteLibrary.Bake()"/>.
    /// </summary>
    public static byte[] Render(int width, int height, Action<VectorRecipe> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        var recipe = new VectorRecipe();
        recipe.Run(width, height, draw);
        var pixels = new byte[width * height * 4];
        recipe.canvas.WriteStraight(pixels, width, 0, 0);
        return pixels;
    }

    internal void Run(int width, int height, Action<VectorRecipe> draw)
    {
        Reset(width, height);
        draw(this);
        if (canvas.OpenLayers > 0) throw new InvalidOperationException($"recipe left {canvas.OpenLayers} layer(s) open: call EndLayer for every BeginLayer");
        while (saved.Count > 0) Pop();
    }

    internal void WriteStraight(byte[] dst, int dstWidth, int dstX, int dstY) => canvas.WriteStraight(dst, dstWidth, dstX, dstY);

    private void Reset(int width, int height)
    {
        saved.Clear();
        if (state.ownsClip && state.clip is not null) canvas.ReleaseMask(state.clip);
        canvas.Reset(width, height);
        state = new State { transform = Matrix3x2.Identity, opacity = 1 };
        path.Clear();
        pathPainted = false;
    }

    /// <summary>Saves the transform, opacity and clip; <see cref="Pop"/> brings them back.</summary>
    public VectorRecipe Push()
    {
        saved.Push(state);
        state.ownsClip = false;
        return this;
    }

    public VectorRecipe Pop()
    {
        if (saved.Count == 0) throw new InvalidOperationException("Pop without a matching Push");
        if (state.ownsClip && state.clip is not null) canvas.ReleaseMask(state.clip);
        state = saved.Pop();
        return this;
    }

    public VectorRecipe Translate(float x, float y) => Apply(Matrix3x2.CreateTranslation(x, y));

    public VectorRecipe Rotate(float degrees) => Apply(Matrix3x2.CreateRotation(degrees * Mathf.DEG_2_RAD));

    /// <summary>Rotates about the point (<paramref name="cx"/>, <paramref name="cy"/>).</summary>
    public VectorRecipe Rotate(float degrees, float cx, float cy) =>
        Apply(Matrix3x2.CreateRotation(degrees * Mathf.DEG_2_RAD, new Vector2(cx, cy)));

    public VectorRecipe Scale(float s) => Apply(Matrix3x2.CreateScale(s));

    public VectorRecipe Scale(float sx, float sy) => Apply(Matrix3x2.CreateScale(sx, sy));

    /// <summary>Scales about the point (<paramref name="cx"/>, <paramref name="cy"/>); a negative x mirrors art.</summary>
    public VectorRecipe Scale(float sx, float sy, float cx, float cy) => Apply(Matrix3x2.CreateScale(sx, sy, new Vector2(cx, cy)));

    /// <summary>Lets the recipe draw in a <paramref name="designWidth"/> × <paramref name="designHeight"/> box that fills the sprite.</summary>
    public VectorRecipe Fit(float designWidth, float designHeight)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(designWidth);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(designHeight);
        return Scale(Width / designWidth, Height / designHeight);
    }

    /// <summary>Applies <paramref name="m"/> before the current transform.</summary>
    public VectorRecipe Apply(Matrix3x2 m)
    {
        state.transform = m * state.transform;
        return this;
    }

    /// <summary>Multiplies the opacity of everything painted after this, until <see cref="Pop"/>.</summary>
    public VectorRecipe Opacity(float opacity)
    {
        state.opacity *= Mathf.Clamp01(opacity);
        return this;
    }

    /// <summary>
    /// Starts drawing into a transparent layer; <see cref="EndLayer"/> lays it over what is below
    /// at one opacity, so overlapping parts of a see-through group do not darken each other.
    /// </summary>
    public VectorRecipe BeginLayer()
    {
        canvas.BeginLayer();
        return this;
    }

    public VectorRecipe EndLayer(float opacity = 1f)
    {
        if (canvas.OpenLayers == 0) throw new InvalidOperationException("EndLayer without a matching BeginLayer");
        canvas.EndLayer(Mathf.Clamp01(opacity));
        return this;
    }

    public VectorRecipe Fill(Paint paint) => Fill(paint, FillRule.NonZero);

    public VectorRecipe Fill(Paint paint, FillRule rule)
    {
        canvas.Fill(path, rule, paint, state.transform, state.clip, state.opacity);
        pathPainted = true;
        return this;
    }

    /// <summary>Strokes the path with round joins and caps; <paramref name="width"/> is in recipe units.</summary>
    public VectorRecipe Stroke(Paint paint, float width) => Stroke(paint, width, LineCap.Round, LineJoin.Round);

    public VectorRecipe Stroke(Paint paint, float width, LineCap cap, LineJoin join)
    {
        canvas.Stroke(path, width * LinearScale(), cap, join, paint, state.transform, state.clip, state.opacity);
        pathPainted = true;
        return this;
    }

    /// <summary>
    /// A soft shadow of the current path (filled non-zero): its silhouette moved by
    /// (<paramref name="dx"/>, <paramref name="dy"/>) and blurred by <paramref name="blur"/> (about
    /// twice the Gaussian's standard deviation), in recipe units. Paint the shape itself after it.
    /// Leave room in the sprite for the blur: nothing is drawn outside the box.
    /// </summary>
    public VectorRecipe Shadow(Color color, float dx, float dy, float blur)
    {
        var offset = Vector2.TransformNormal(new Vector2(dx, dy), state.transform);
        canvas.Shadow(path, FillRule.NonZero, color, offset, MathF.Max(0, blur) * LinearScale(), state.clip, state.opacity);
        pathPainted = true;
        return this;
    }

    /// <summary>Limits everything painted after this to the current path, until <see cref="Pop"/>.</summary>
    public VectorRecipe Clip() => Clip(FillRule.NonZero);

    public VectorRecipe Clip(FillRule rule)
    {
        var mask = canvas.Clip(path, rule, state.clip);
        if (state.ownsClip && state.clip is not null) canvas.ReleaseMask(state.clip);
        state.clip = mask;
        state.ownsClip = true;
        pathPainted = true;
        return this;
    }

    /// <summary>
    /// Limits everything painted after this to the outline a <see cref="Stroke(Paint, float)"/> of
    /// the current path would cover (stripes on a tail drawn as one thick line), until <see cref="Pop"/>.
    /// </summary>
    public VectorRecipe ClipStroke(float width)
    {
        var mask = canvas.ClipStroke(path, width * LinearScale(), state.clip);
        if (state.ownsClip && state.clip is not null) canvas.ReleaseMask(state.clip);
        state.clip = mask;
        state.ownsClip = true;
        pathPainted = true;
        return this;
    }

    private float LinearScale()
    {
        var m = state.transform;
        return MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
    }

    private Vector2 ToPixels(float x, float y) => Vector2.Transform(new Vector2(x, y), state.transform);

    private struct State
    {
        public Matrix3x2 transform;
        public float opacity;
        public float[]? clip;
        public bool ownsClip;
    }
}
