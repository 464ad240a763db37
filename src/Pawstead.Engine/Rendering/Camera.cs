using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;

namespace Pawstead.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down +z at the x-y plane from its transform's position. It shows
/// <see cref="orthographicSize"/> world units above and below its centre across the whole game area,
/// draws the layers set in <see cref="cullingMask"/>, and cameras draw in ascending
/// <see cref="depth"/>. Camera rotation is not applied. Screen points are game-area pixels from the
/// bottom left (see <see cref="Screen"/>).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Tag that marks the camera returned by <see cref="main"/>.</summary>
    public const string MAIN_CAMERA_TAG = "MainCamera";

    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;

    /// <summary>Bit per render layer (see <see cref="LayerMask"/>); objects on other layers are not drawn or clicked.</summary>
    public int cullingMask = LayerMask.EVERYTHING;

    /// <summary>Cameras draw from low to high depth; the highest depth is on top for clicks.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>Colour the game area is filled with when <see cref="clearFlags"/> is SolidColor.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Kept for set-up code; the window's multisampling applies to every camera.</summary>
    public bool allowMSAA = true;

    internal int registryIndex = -1;

    /// <summary>Always true: only orthographic projection exists.</summary>
    public bool orthographic
    {
        get => true;
        set
        {
            if (!value) throw new NotSupportedException("only orthographic cameras exist");
        }
    }

    /// <summary>Width over height of the view (the game area's).</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    public int pixelWidth => Math.Max(1, Screen.width);

    public int pixelHeight => Math.Max(1, Screen.height);

    /// <summary>The enabled camera tagged "MainCamera" created first, or null.</summary>
    public static Camera? main => RenderRegistry.FindMainCamera();

    /// <summary>The number of enabled cameras.</summary>
    public static int allCamerasCount => RenderRegistry.Cameras.Count;

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool SeesLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>The part of the world the camera shows.</summary>
    public Rect worldView
    {
        get
        {
            var c = transform.position;
            var halfH = orthographicSize;
            var halfW = halfH * aspect;
            return new Rect(c.X - halfW, c.Y - halfH, 2 * halfW, 2 * halfH);
        }
    }

    /// <summary>A screen point to the world; z of the result is the camera's z plus <paramref name="screenPoint"/>.Z.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var c = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            c.X + (screenPoint.X - pixelWidth * 0.5f) / ppu,
            c.Y + (screenPoint.Y - pixelHeight * 0.5f) / ppu,
            c.Z + screenPoint.Z);
    }

    /// <summary>A world point to the screen; z of the result is the point's distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var c = transform.position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            (worldPoint.X - c.X) * ppu + pixelWidth * 0.5f,
            (worldPoint.Y - c.Y) * ppu + pixelHeight * 0.5f,
            worldPoint.Z - c.Z);
    }

    /// <summary>A screen point to the viewport (0..1 across the game area).</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) => new(screenPoint.X / pixelWidth, screenPoint.Y / pixelHeight, screenPoint.Z);

    /// <summary>A viewport point (0..1) to the world.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint) =>
        ScreenToWorldPoint(new Vector3(viewportPoint.X * pixelWidth, viewportPoint.Y * pixelHeight, viewportPoint.Z));

    /// <summary>Game-area pixels per world unit.</summary>
    internal float PixelsPerUnit => pixelHeight / (2f * Math.Max(orthographicSize, 1e-4f));

    /// <summary>The mapping from world x-y to game-area pixels (origin top left, y down) for this frame.</summary>
    internal Matrix3x2 WorldToPixels()
    {
        var c = transform.position;
        var ppu = PixelsPerUnit;
        return new Matrix3x2(ppu, 0, 0, -ppu, pixelWidth * 0.5f - c.X * ppu, pixelHeight * 0.5f + c.Y * ppu);
    }

    protected override void OnEnable() => RenderRegistry.AddCamera(this);

    protected override void OnDisable() => RenderRegistry.RemoveCamera(this);
}
