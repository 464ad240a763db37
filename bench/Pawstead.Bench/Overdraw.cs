/*
 * Runs the real game headless with a renderer that measures area instead of drawing, then prints
 * how often the game area was filled. Run registers and bakes the art, opens a throwaway save
 * folder, and steps the loop by hand with a manual clock. FillCounter starts from zero at each
 * BeginFrame, so Report, called between steps, describes only the latest frame drawn. Areas are
 * divided by the reference screen's area, which makes a total of 1.00 equal to one full cover.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Backends.Headless;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Storage;
using Pawstead.Engine.Timing;
using Pawstead.Game.Flow;

namespace Pawstead.Bench;

/// <summary>
/// <c>overdraw</c>: how many times the game area's pixels are filled in one frame, on the loading
/// screen and on the first stage's farm a minute into play, counted by a renderer that adds up the
/// area of every quad and triangle clipped to the game area (a clear counts as one full area).
/// </summary>
internal static class Overdraw
{
    /// <summary>
    /// Both the clock and the loop advance by this step, so 3600 steps make one simulated minute.
    /// </summary>
    private const float DT = 1f / 60f;

    public static int Run()
    {
        // Resolved from the program's own folder, so the command works from any current directory.
        Engine.Content.Resources.RootDirectory = Path.Combine(AppContext.BaseDirectory, "Resources");
        Game.Art.UIArt.RegisterLoading();
        Game.Art.UIArt.Register();
        GameScene.RegisterContent();
        SpriteLibrary.Bake();
        // The save lives in a temporary folder, which keeps this run away from a player's own
        // data.
        var data = Directory.CreateTempSubdirectory("pawstead-overdraw-");
        try
        {
            PlayerPrefs.Open(data.FullName);
            // Written before the scene is created, so that the game finds a save at stage 1 when
            // it starts.
            PlayerPrefs.SetString("GameData", "{\"stage\":1}");
            // A fixed seed makes the engine's random choices, and with them the reported figures,
            // easier to compare between runs.
            Engine.Mathematics.Random.InitState(5);
            var counter = new FillCounter();
            var clock = new ManualClock();
            // Declared inside the try block, so the loop is disposed before the finally block
            // closes the preferences and deletes their folder.
            using var loop = new EngineLoop(new HeadlessPlatform(counter), clock);
            GameManager.skipTutorial = true;
            GameScene.Create();
            void Step()
            {
                clock.Advance(DT);
                loop.Step(DT);
            }
            for (var i = 0; i < 3; i++) Step();
            Report("loading screen", counter);
            // Waits at most 6000 steps, 100 simulated seconds, for the level to load and play to
            // start. HasInstance is tested first so that Instance is not read before the level
            // manager exists.
            for (var i = 0; i < 6000 && !(LevelManager.HasInstance && LevelManager.Instance.LevelLoaded && GameManager.Instance.IsGameStart); i++) Step();
            for (var i = 0; i < 3600; i++) Step();
            Report("farm, stage 1", counter);
            return 0;
        }
        finally
        {
            // The store is closed before the folder it was opened in is removed.
            PlayerPrefs.Close();
            data.Delete(true);
        }
    }

    private static void Report(string what, FillCounter counter)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: {counter.Total:0.00} x the game area filled ({counter.Clears:0.00} clears, {counter.Quads:0.00} world quads, {counter.Meshes:0.00} interface meshes)"));
    }

    /// <summary>
    /// Adds up filled area as multiples of the game area, in separate sums for clears, quads and
    /// meshes.
    /// </summary>
    private sealed class FillCounter : IRenderer
    {
        private static readonly float Area = Screen.REFERENCE_WIDTH * (float)Screen.REFERENCE_HEIGHT;
        /// <summary>
        /// Reused by every draw call to avoid allocating. Its contents matter only until the
        /// Clipped call that follows.
        /// </summary>
        private readonly Vector2[] corners = new Vector2[4];

        public float Clears { get; private set; }

        public float Quads { get; private set; }

        public float Meshes { get; private set; }

        public float Total => Clears + Quads + Meshes;

        public void BeginFrame() => Clears = Quads = Meshes = 0;

        public void Clear(Color color) => Clears += 1;

        public void DrawQuad(int page, Rect source, in Matrix3x2 quadToPixels, Color color)
        {
            if (color.a <= 0) return;
            // The matrix maps the unit square onto the quad, so its four transformed corners are
            // the quad's corners in pixels.
            corners[0] = Vector2.Transform(Vector2.Zero, quadToPixels);
            corners[1] = Vector2.Transform(Vector2.UnitX, quadToPixels);
            corners[2] = Vector2.Transform(Vector2.One, quadToPixels);
            corners[3] = Vector2.Transform(Vector2.UnitY, quadToPixels);
            // The determinant is the area the unit square takes after the transform, whatever its
            // rotation: 100 by 50 pixels gives 5000. Abs is needed because a mirrored quad has a
            // negative one.
            var full = MathF.Abs(quadToPixels.GetDeterminant());
            Quads += Clipped(full, corners) / Area;
        }

        public void DrawMesh(int page, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<int> indices, in Matrix3x2 vertexToPixels, Color tint, Material? material)
        {
            // Three indices make a triangle; the bound ignores an incomplete group at the end.
            for (var i = 0; i + 2 < indices.Length; i += 3)
            {
                var a = Vector2.Transform(new Vector2(vertices[indices[i]].position.X, vertices[indices[i]].position.Y), vertexToPixels);
                var b = Vector2.Transform(new Vector2(vertices[indices[i + 1]].position.X, vertices[indices[i + 1]].position.Y), vertexToPixels);
                var c = Vector2.Transform(new Vector2(vertices[indices[i + 2]].position.X, vertices[indices[i + 2]].position.Y), vertexToPixels);
                // Skipped only when all three corners are fully transparent. One visible corner is
                // enough to count the whole triangle, since colour blends across it.
                if (vertices[indices[i]].color.a == 0 && vertices[indices[i + 1]].color.a == 0 && vertices[indices[i + 2]].color.a == 0) continue;
                // Half the cross product of two edges, with Abs for either winding: (0,0), (10,0),
                // (0,10) gives 50.
                var full = MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
                corners[0] = a;
                corners[1] = b;
                corners[2] = c;
                // Clipped reads four points, and repeating the last one leaves the bounding box
                // unchanged.
                corners[3] = c;
                Meshes += Clipped(full, corners) / Area;
            }
        }

        public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
        {
        }

        public void PushClip(Rect rect)
        {
        }

        public void PopClip()
        {
        }

        public void EndFrame()
        {
        }

        // The shape's area times the share of its bounding box inside the game area.
        private static float Clipped(float area, Vector2[] points)
        {
            // The result is exact for upright rectangles and an estimate for rotated quads or
            // triangles that cross the edge.
            var min = Vector2.Min(Vector2.Min(points[0], points[1]), Vector2.Min(points[2], points[3]));
            var max = Vector2.Max(Vector2.Max(points[0], points[1]), Vector2.Max(points[2], points[3]));
            var box = (max.X - min.X) * (max.Y - min.Y);
            // A box with no width or height covers nothing, and would divide by zero below.
            if (box <= 0) return 0;
            // Clamping both ends gives the overlap, and zero for a box wholly outside. A box from
            // -50 to 50 has 50 of its 100 units inside, so half its area counts.
            var w = Math.Clamp(max.X, 0, Screen.REFERENCE_WIDTH) - Math.Clamp(min.X, 0, Screen.REFERENCE_WIDTH);
            var h = Math.Clamp(max.Y, 0, Screen.REFERENCE_HEIGHT) - Math.Clamp(min.Y, 0, Screen.REFERENCE_HEIGHT);
            return area * (w * h / box);
        }
    }
}
