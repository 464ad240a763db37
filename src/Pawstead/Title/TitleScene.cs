/*
 * Builds a title screen in code and then keeps it moving. Build registers the art before Compose
 * runs, because Compose looks sprites up by name while it places the camera, scenery, labels, sign
 * and cat under one root. From then on the scene is driven by callbacks: Walk starts again from
 * its own tween's completion, Update swaps the cat's picture, and a click on the sign reaches
 * CountClick, which raises clicks and rewrites the counter label.
 */
using System.Globalization;
using System.Numerics;
using Pawstead.Engine.Input;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;

namespace Pawstead.Title;

/// <summary>
/// The window's opening scene, made only of engine parts: the game's name, a baked vector-art cat
/// walking back and forth along a path, and a wooden sign that counts clicks.
/// </summary>
internal sealed class TitleScene : Behaviour
{
    /// <summary>
    /// Neither path lists its starting point, because the cat is already there when the walk
    /// begins: WalkRight sets out from x -2.2, where WalkLeft ends, and WalkLeft sets out from 2.2,
    /// where WalkRight ends.
    /// </summary>
    private static readonly Vector3[] WalkRight = { new(-1.2f, -4.3f, 0), new(0.4f, -4.05f, 0), new(2.2f, -4.35f, 0) };
    private static readonly Vector3[] WalkLeft = { new(0.4f, -4.05f, 0), new(-1.2f, -4.3f, 0), new(-2.2f, -4.35f, 0) };

    private TextLabel counterText = null!;
    private Transform cat = null!;
    private SpriteRenderer catRenderer = null!;
    private Sprite catFrame0 = null!;
    private Sprite catFrame1 = null!;
    private float frameClock;
    private bool walkingRight = true;

    /// <summary>Clicks on the sign so far; the host reports it.</summary>
    public int clicks { get; private set; }

    public static TitleScene Build()
    {
        TitleArt.Register();
        var root = new GameObject("Title");
        var scene = root.AddComponent<TitleScene>();
        scene.Compose(root.transform);
        return scene;
    }

    private void Compose(Transform root)
    {
        var cam = new GameObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        cam.orthographicSize = 6.4f;
        cam.backgroundColor = Color.FromHex("#9FD8F0");
        cam.transform.SetParent(root, false);

        Place(root, "Sun", TitleArt.SUN, new Vector3(2.2f, 4.6f, 0), -10);
        Place(root, "Cloud A", TitleArt.CLOUD, new Vector3(-2.0f, 4.0f, 0), -9).transform.TweenLocalMove(new Vector3(-1.2f, 4.0f, 0), 9f).SetEase(Ease.InOutSine);
        Place(root, "Cloud B", TitleArt.CLOUD, new Vector3(1.0f, 2.9f, 0), -9).transform.localScale = new Vector3(0.7f, 0.7f, 1);
        Place(root, "Hills", TitleArt.HILLS, new Vector3(0, -3.9f, 0), -5).transform.localScale = new Vector3(1.3f, 1.3f, 1);
        Place(root, "Ground", TitleArt.GROUND, new Vector3(0, -6.4f, 0), -4).transform.localScale = new Vector3(1.8f, 1.8f, 1);

        Label(root, "Name", "Pawstead", new Vector3(0, 2.5f, 0), 1.25f, Color.FromHex("#5A3A22"));
        Label(root, "Tagline", "a cosy farm run by cats", new Vector3(0, 1.6f, 0), 0.42f, Color.FromHex("#6B4A2E"));

        var sign = Place(root, "Sign", TitleArt.SIGN, new Vector3(0, -1.0f, 0), 2);
        var click = sign.gameObject.AddComponent<Clickable>();
        click.SetCircle(1.1f);
        click.onClick = _ => CountClick();
        // The label is a child of the sign, so it shrinks and grows with it, and CountClick relies
        // on this to reach the sign as the label's parent.
        counterText = Label(sign.transform, "Count", "Clicks: 0", new Vector3(0, 0.05f, 0), 0.5f, Color.FromHex("#5A3418"));
        // Replaces the 10 that Label gives: 3 lies just above the sign's 2 and still below the
        // cat's 5.
        counterText.sortingOrder = 3;
        Label(root, "Hint", "tap the sign", new Vector3(0, -2.45f, 0), 0.34f, Color.FromHex("#5A3A22"));

        catFrame0 = SpriteLibrary.Get(TitleArt.CAT_0)!;
        // Without a second frame the cat keeps its first picture while it walks. The first frame
        // has no such fallback, as Place throws when it is missing.
        catFrame1 = SpriteLibrary.Get(TitleArt.CAT_1) ?? catFrame0;
        catRenderer = Place(root, "Cat", TitleArt.CAT_0, WalkLeft[^1], 5);
        cat = catRenderer.transform;
        Walk();
    }

    private void Walk()
    {
        var path = walkingRight ? WalkRight : WalkLeft;
        var scale = cat.localScale;
        // Taking the absolute value first makes the sign of X depend on the direction alone, so
        // turning round again and again neither changes the cat's size nor flips it twice.
        cat.localScale = new Vector3(MathF.Abs(scale.X) * (walkingRight ? 1 : -1), scale.Y, scale.Z);
        cat.TweenLocalPath(path, 4.5f).SetEase(Ease.Linear).OnComplete(() =>
        {
            walkingRight = !walkingRight;
            Walk();
        });
    }

    protected override void Update()
    {
        frameClock += Engine.Timing.Time.deltaTime;
        // Six pictures a second, each shown for a sixth: at 0.1 s the product is 0.6, cut to 0,
        // giving frame 0; at 0.2 s it is 1.2, cut to 1, giving frame 1.
        catRenderer.sprite = (int)(frameClock * 6) % 2 == 0 ? catFrame0 : catFrame1;
    }

    private void CountClick()
    {
        clicks++;
        counterText.text = string.Create(CultureInfo.InvariantCulture, $"Clicks: {clicks}");
        var sign = counterText.transform.parent!;
        // The scale is set outright and not multiplied, so quick clicks don't shrink the sign
        // further and further before it springs back to 1.
        sign.localScale = new Vector3(0.9f, 0.9f, 1);
        sign.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    private static SpriteRenderer Place(Transform parent, string name, string sprite, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = SpriteLibrary.Get(sprite) ?? throw new InvalidOperationException($"sprite '{sprite}' is not registered");
        r.sortingOrder = order;
        return r;
    }

    private static TextLabel Label(Transform parent, string name, string text, Vector3 position, float size, Color color)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.size = size;
        label.color = color;
        label.sortingOrder = 10;
        return label;
    }
}
