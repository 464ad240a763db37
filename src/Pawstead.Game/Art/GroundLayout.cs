using System.Numerics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;

namespace Pawstead.Game.Art;

/// <summary>
/// Lays a stage's ground under a level: its tile repeated over the whole area, a lane down the
/// middle and one across the top where customers come and go, fences along the top and bottom
/// edges, and the ground's props (bushes, trees, rocks, hay) along both sides. The same ground and
/// size always give the same layout. Called by the level builder once per level.
/// </summary>
public static class GroundLayout
{
    public const int GROUND_ORDER = -100;
    public const int PATH_ORDER = -99;
    public const int PROP_ORDER = 0;

    private const float TILE = GroundArt.TILE / 100f;

    /// <summary>The tile sprite of a ground: "Ground_" + its name.</summary>
    public static string TileName(string ground) => "Ground_" + ground;

    public static string PathName(string ground) => "Ground_" + ground + "_Path";

    /// <summary>Builds the ground under <paramref name="parent"/>, centred on it, <paramref name="width"/> × <paramref name="height"/> world units.</summary>
    public static Transform Lay(Transform parent, string ground, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(ground);
        var root = new GameObject("Ground").transform;
        root.SetParent(parent, false);
        var tile = SpriteLibrary.Get(TileName(ground));
        if (tile is null) return root;
        var cols = (int)MathF.Ceiling(width / TILE);
        var rows = (int)MathF.Ceiling(height / TILE);
        var left = -cols * TILE / 2;
        var bottom = -rows * TILE / 2;
        for (var row = 0; row < rows; row++)
            for (var col = 0; col < cols; col++)
                Place(root, tile, new Vector3(left + (col + 0.5f) * TILE, bottom + (row + 0.5f) * TILE, 0), GROUND_ORDER, 0f, 1.004f);

        if (SpriteLibrary.Get(PathName(ground)) is { } path)
        {
            for (var row = 0; row < rows; row++)
                Place(root, path, new Vector3(0, bottom + (row + 0.5f) * TILE, 0), PATH_ORDER, 0f, 1.002f);
            var top = height / 2 - 0.75f;
            for (var col = 0; col < cols; col++)
                Place(root, path, new Vector3(left + (col + 0.5f) * TILE, top, 0), PATH_ORDER, 90f, 1.002f);
        }

        if (SpriteLibrary.Get(FarmArt.FENCE) is { } fence)
        {
            var step = fence.size.X;
            for (var x = -width / 2 + step / 2; x < width / 2; x += step)
            {
                if (MathF.Abs(x) < 0.6f + step / 2) continue;
                Place(root, fence, new Vector3(x, height / 2 - 0.2f, 0), PROP_ORDER, 0f, 1f);
                Place(root, fence, new Vector3(x, -height / 2 + 0.25f, 0), PROP_ORDER, 0f, 1f);
            }
        }

        var props = GroundArt.For(ground).props;
        var i = 0;
        for (var y = -height / 2 + 1.2f; y < height / 2 - 1.6f; y += 1.7f + i % 3 * 0.25f, i++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var name = props[(i + (side > 0 ? 1 : 0)) % props.Length];
                if (SpriteLibrary.Get(name) is not { } prop) continue;
                var x = side * (width / 2 - 0.32f - (i % 2) * 0.08f);
                Place(root, prop, new Vector3(x, y + side * 0.35f, 0), PROP_ORDER, 0f, 1f);
            }
        }
        return root;
    }

    private static void Place(Transform root, Sprite sprite, Vector3 position, int order, float rotation, float scale)
    {
        var go = new GameObject(sprite.name);
        go.transform.SetParent(root, false);
        go.transform.localPosition = position;
        if (rotation != 0) go.transform.localEulerAngles = new Vector3(0, 0, rotation);
        if (scale != 1) go.transform.localScale = new Vector3(scale, scale, 1);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingOrder = order;
    }
}
