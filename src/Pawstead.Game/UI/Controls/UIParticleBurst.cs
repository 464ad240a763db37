using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Scene;
using Pawstead.Engine.UI;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Controls;

/// <summary>
/// A burst of pictures on the canvas, for effects that must show over a full-screen layer (world
/// particles are drawn under every canvas). <see cref="Play"/> sends the pieces out from the centre
/// in a ring, each shrinking and fading over its life; nothing is made while it plays.
/// </summary>
public sealed class UIParticleBurst : Behaviour
{
    public List<Image> pieces = new();
    public float lifetime = 0.6f;
    public float distance = 110f;
    public float startSize = 1f;
    public float endSize = 0.3f;
    public Color startColor = Color.White;
    public Color endColor = new(1, 0.9f, 0.4f, 0);

    private float elapsed = -1;

    public bool isPlaying => elapsed >= 0;

    public void Play()
    {
        elapsed = 0;
        Place(0);
    }

    public void Stop()
    {
        elapsed = -1;
        foreach (var piece in pieces) piece.gameObject.SetActive(false);
    }

    protected override void Awake() => Stop();

    protected override void Update()
    {
        if (elapsed < 0) return;
        elapsed += EngineTime.deltaTime;
        if (elapsed >= lifetime)
        {
            Stop();
            return;
        }
        Place(elapsed / lifetime);
    }

    // Even angles, and every other piece a little slower, so the ring looks scattered without randomness.
    private void Place(float t)
    {
        var eased = 1 - (1 - t) * (1 - t);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            piece.gameObject.SetActive(true);
            var angle = MathF.Tau * i / pieces.Count;
            var reach = distance * (i % 2 == 0 ? 1f : 0.65f) * eased;
            piece.transform.localPosition = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            var size = startSize + (endSize - startSize) * t;
            piece.transform.localScale = new Vector3(size, size, 1);
            piece.color = Color.Lerp(startColor, endColor, t);
        }
    }
}
