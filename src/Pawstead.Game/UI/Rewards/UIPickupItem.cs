/*
 * Moves one icon in two stages run by a single coroutine: it grows out of the reward point during
 * tweenDelay, then travels a curved path to the counter. Move prepares the picture, pivot and
 * text, and must be called on each use, since it also replaces endEvent and restarts the
 * coroutine. On arrival the icon runs endEvent, through which UIAttractor credits the reward, and
 * then switches itself off.
 */
using System.Collections;
using System.Numerics;
using Pawstead.Engine.Mathematics;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Tweening;
using Pawstead.Engine.UI;
using Pawstead.Game.Kit;
using EngineRandom = Pawstead.Engine.Mathematics.Random;
using EngineTime = Pawstead.Engine.Timing.Time;

namespace Pawstead.Game.UI.Rewards;

/// <summary>One flying reward icon: pops out of the reward point, then flies on a bow to its counter.</summary>
public sealed class UIPickupItem : Behaviour
{
    public Action? endEvent;
    public float tweenDelay = 0.4f;
    /// <summary>
    /// World units per second, measured along the straight distance: 6 units take 0.5 s. It must be
    /// above 0, or the icon never lands.
    /// </summary>
    public float tweenSpeed = 12f;
    public Text? textValue;
    public Image? itemIcon;
    public Ease curve = Ease.InOutSine;

    public void Move(Sprite? icon, Vector3 startPos, Vector3 endPos, double value, Action? end)
    {
        endEvent = end;
        if (itemIcon is not null)
        {
            itemIcon.sprite = icon;
            // Must come before MovePivotOnto, which divides by the width and height set here.
            itemIcon.SetNativeSize();
            var rt = itemIcon.rectTransform;
            // An earlier Move may have left the pivot elsewhere, and MovePivotOnto counts from a
            // centred picture.
            rt.pivot = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = Vector2.Zero;
            MovePivotOnto(rt, startPos);
        }
        if (textValue is not null) textValue.text = value > 0 ? value.ToCurrencyFormats() : "";
        // An older flight would go on moving this icon and run the new endEvent at its own
        // landing.
        StopAllCoroutines();
        StartCoroutine(Flight(endPos));
    }

    // The pivot sits on the reward point so the pop-out grows from there, while the picture stays on its ring.
    private static void MovePivotOnto(RectTransform rt, Vector3 startPos)
    {
        var p = rt.parent is { } parent ? parent.InverseTransformPoint(startPos) : startPos;
        var w = rt.rect.width;
        var h = rt.rect.height;
        if (w <= 0 || h <= 0) return;
        var old = rt.pivot;
        // The pivot may fall outside 0 to 1. With w = 100 and p.X = -150 it becomes -1, shift.X is
        // 100 * (0.5 + 1) = 150, and the position moves 150 to the left to make up for it.
        var pivot = new Vector2((p.X + w / 2) / w, (p.Y + h / 2) / h);
        rt.pivot = pivot;
        var shift = new Vector3(w * (old.X - pivot.X), h * (old.Y - pivot.Y), 0);
        rt.localPosition -= shift;
    }

    private IEnumerator Flight(Vector3 endPos)
    {
        var image = itemIcon is not null ? itemIcon.rectTransform : null;
        for (var waited = 0f; waited < tweenDelay; waited += EngineTime.deltaTime)
        {
            if (image is not null)
            {
                // Growth takes 60% of the delay: with 0.4 s the icon is full size at 0.24 s and
                // rests for the other 0.16 s. OutBack overshoots 1 before it settles.
                var s = Easing.Evaluate(Ease.OutBack, Mathf.Clamp01(waited / Math.Max(tweenDelay * 0.6f, 1e-4f)));
                image.localScale = new Vector3(s, s, 1);
            }
            yield return null;
        }
        if (image is not null) image.localScale = Vector3.One;

        var start = transform.position;
        var distance = Vector3.Distance(start, endPos);
        var offset = 0.75f * distance;
        // The sign picks the side of the bow: on a level path a positive offset arches above the
        // line, a negative one sags below it.
        if (EngineRandom.Range(-1, 1) < 0) offset = -offset;
        for (var travelled = 0f; travelled <= distance; travelled += EngineTime.deltaTime * tweenSpeed)
        {
            // A distance of 0 still enters the loop once, so the division needs its guard.
            var e = Easing.Evaluate(curve, distance > 0 ? Mathf.Clamp01(travelled / distance) : 1f);
            transform.position = Slerp(start, endPos, offset, e);
            yield return null;
        }
        transform.position = endPos;
        endEvent?.Invoke();
        gameObject.SetActive(false);
    }

    /// <summary>A bow from start to end around a centre pushed <paramref name="centerOffset"/> down from their middle.</summary>
    public static Vector3 Slerp(Vector3 start, Vector3 end, float centerOffset, float t)
    {
        // For a level path of 4 units the offset is 3 and both arms are about 3.61 long, so the
        // bow peaks about 0.61 above the middle.
        var center = (start + end) / 2 - Vector3.UnitY * centerOffset;
        var a = start - center;
        var b = end - center;
        var lengthA = new Vector2(a.X, a.Y).Length();
        var lengthB = new Vector2(b.X, b.Y).Length();
        var angleA = MathF.Atan2(a.Y, a.X);
        var turn = MathF.Atan2(b.Y, b.X) - angleA;
        // Keeps the turn within half a circle so the icon takes the short arc: from 170 to -170
        // degrees the raw difference is -340, corrected to 20.
        if (turn > MathF.PI) turn -= 2 * MathF.PI;
        else if (turn < -MathF.PI) turn += 2 * MathF.PI;
        var angle = angleA + turn * t;
        // The arms differ in length when start and end differ in height; blending them makes the
        // path still finish on the end point.
        var length = lengthA + (lengthB - lengthA) * t;
        var z = a.Z + (b.Z - a.Z) * t;
        return center + new Vector3(MathF.Cos(angle) * length, MathF.Sin(angle) * length, z);
    }
}
