using System.Globalization;
using System.Numerics;
using Pawstead.Engine;
using Pawstead.Engine.Rendering;
using Pawstead.Engine.Scene;
using Pawstead.Engine.Timing;
using Pawstead.Engine.UI;

namespace Pawstead.Game.Kit;

/// <summary>Amount texts, placement reset, list reuse, scheduling and shuffling shared by every screen and manager.</summary>
public static class UDKExtensions
{
    // Room for any double in "G" form and a suffix of a few letters; longer suffixes fall back to a string.
    private const int CURRENCY_CHARS = 64;

    private static readonly string[] currencyFormats =
    [
        "", "a", "b", "c", "d", "e", "f", "g", "h", "i", "j", "k", "l", "m",
        "n", "o", "p", "q", "r", "s", "t", "u", "v", "w", "x", "y", "z",
    ];

    private static System.Random? random;

    /// <summary>A gold amount: 1234 gives "1.23a", 5.5 million "5.5b".</summary>
    public static string ToCurrencyFormats(this double number) => ToCurrencyFormats(number, currencyFormats);

    /// <summary>An amount with the given suffixes by power of 1000 (cash: "", "k", "m", "b", "t").</summary>
    public static string ToCurrencyFormats(this double number, string[] customFormats)
    {
        var (shown, suffix) = Split(number, customFormats);
        return shown.ToString("G", CultureInfo.CurrentCulture) + suffix;
    }

    /// <summary>
    /// Writes what <see cref="ToCurrencyFormats(double, string[])"/> returns into
    /// <paramref name="destination"/>; false when it does not fit. Gold and cash labels that change
    /// every delivery use it with <see cref="Text.SetText(ReadOnlySpan{char})"/>, so no string is made.
    /// </summary>
    public static bool TryFormatCurrency(this double number, Span<char> destination, out int charsWritten, string[] customFormats)
    {
        var (shown, suffix) = Split(number, customFormats);
        charsWritten = 0;
        if (!shown.TryFormat(destination, out var digits, "G", CultureInfo.CurrentCulture)) return false;
        if (!suffix.AsSpan().TryCopyTo(destination[digits..])) return false;
        charsWritten = digits + suffix.Length;
        return true;
    }

    /// <summary>Shows <paramref name="number"/> on <paramref name="label"/> as <see cref="ToCurrencyFormats(double, string[])"/> writes it, without making a string.</summary>
    public static void SetCurrencyText(this Text label, double number, string[] customFormats)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> buffer = stackalloc char[CURRENCY_CHARS];
        if (number.TryFormatCurrency(buffer, out var n, customFormats)) label.SetText(buffer[..n]);
        else label.text = number.ToCurrencyFormats(customFormats);
    }

    public static void SetCurrencyText(this Text label, double number) => SetCurrencyText(label, number, currencyFormats);

    /// <summary>Shows a time span as <see cref="UDKUtilities.ConvertToDateTimeFormat"/> does, copying the characters into the label.</summary>
    public static void SetTimeText(this Text label, int totalSeconds)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> buffer = stackalloc char[CURRENCY_CHARS];
        if (UDKUtilities.TryFormatDateTime(totalSeconds, buffer, out var n)) label.SetText(buffer[..n]);
        else label.text = UDKUtilities.ConvertToDateTimeFormat(totalSeconds);
    }

    /// <summary>As <see cref="SetCurrencyText(Text, double, string[])"/> for a label in the world, such as a farmer's bill.</summary>
    public static void SetCurrencyText(this TextLabel label, double number)
    {
        ArgumentNullException.ThrowIfNull(label);
        Span<char> buffer = stackalloc char[CURRENCY_CHARS];
        if (number.TryFormatCurrency(buffer, out var n, currencyFormats)) label.SetText(buffer[..n]);
        else label.text = number.ToCurrencyFormats();
    }

    // The number shown and its suffix: the first power of 1000 that brings it to 1000 or less, rounded to three figures.
    private static (double shown, string suffix) Split(double number, string[] customFormats)
    {
        ArgumentNullException.ThrowIfNull(customFormats);
        if (number >= 1000 && customFormats.Length >= 2)
        {
            for (var k = 1; k < customFormats.Length; k++)
            {
                var q = number / Math.Pow(10, 3 * k);
                if (q > 1000) continue;
                return (Math.Round(q, q >= 100 ? 1 : 2, MidpointRounding.ToEven), customFormats[k] ?? "");
            }
        }
        return (Math.Round(number, MidpointRounding.AwayFromZero), "");
    }

    /// <summary>A cash amount (cash is an int), written like the same number of gold.</summary>
    public static string ToCurrencyFormats(this int number, string[] customFormats) => ToCurrencyFormats((double)number, customFormats);

    public static string ToCurrencyFormats(this int number) => ToCurrencyFormats((double)number, currencyFormats);

    /// <summary>
    /// Local space: identity placement under the parent. World space: world origin, no world
    /// rotation and world scale 1.
    /// </summary>
    public static void Reset(this Transform transform, Space space)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (space == Space.Self)
        {
            transform.localPosition = Vector3.Zero;
            transform.localEulerAngles = Vector3.Zero;
            transform.localScale = Vector3.One;
            return;
        }
        transform.position = Vector3.Zero;
        transform.eulerAngles = Vector3.Zero;
        // Inverting the world scale taken with the old local scale would leave the old local scale's
        // inverse behind; measured at unit local scale it cancels exactly the parents' scale.
        transform.localScale = Vector3.One;
        var world = transform.lossyScale;
        transform.localScale = new Vector3(1f / world.X, 1f / world.Y, 1f / world.Z);
    }

    public static void CullingMaskToggle(this Camera camera, string layerName)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (LayerBit(layerName) is { } bit) camera.cullingMask ^= bit;
    }

    public static void CullingMaskEnable(this Camera camera, string layerName)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (LayerBit(layerName) is { } bit) camera.cullingMask |= bit;
    }

    public static void CullingMaskDisable(this Camera camera, string layerName)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (LayerBit(layerName) is { } bit) camera.cullingMask &= ~bit;
    }

    // An unknown name is layer -1, whose shifted bit would be layer 31: refuse it rather than flip a stranger.
    private static int? LayerBit(string layerName)
    {
        var layer = LayerMask.NameToLayer(layerName);
        if (layer < 0)
        {
            Debug.LogWarning($"No render layer is named '{layerName}'; the camera's culling mask is unchanged");
            return null;
        }
        return 1 << (layer % 32);
    }

    public static void DeactivateObjectInList<T>(this List<T> list) where T : Component
    {
        ArgumentNullException.ThrowIfNull(list);
        for (var i = 0; i < list.Count; i++)
            if (list[i]) list[i].gameObject.SetActive(false);
    }

    /// <summary>Reuses the first inactive element under <paramref name="parent"/>, or appends a copy of the template.</summary>
    public static T CloneObjectInList<T>(this List<T> list, T template, Transform? parent) where T : Component
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(template);
        for (var i = 0; i < list.Count; i++)
        {
            var element = list[i];
            if (!element || element.gameObject.activeSelf) continue;
            // Local placement kept, as a fresh copy made under the parent gets the template's.
            element.transform.SetParent(parent, false);
            element.gameObject.SetActive(true);
            return element;
        }
        var copy = Object.Instantiate(template, parent);
        copy.gameObject.name = template.gameObject.name;
        list.Add(copy);
        return copy;
    }

    public static T TryAddComponent<T>(this GameObject gameObject) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        return gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();
    }

    /// <summary>Runs the task after that many seconds of game time; it dies with the behaviour.</summary>
    public static Coroutine Schedule(this Behaviour component, float seconds, Action task) =>
        Schedule(component, seconds, false, task);

    public static Coroutine Schedule(this Behaviour component, float seconds, bool unscaledTime, Action task)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.StartCoroutine(UDKUtilities.DoTask(seconds, unscaledTime, task));
    }

    public static void Shuffle<T>(this IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        random ??= new System.Random();
        for (var n = list.Count; n > 1; n--)
        {
            var j = random.Next(n);
            (list[j], list[n - 1]) = (list[n - 1], list[j]);
        }
    }

    /// <summary>Scrolls a vertical list so that the element sits in the middle of the view, as far as the content reaches.</summary>
    public static void ScrollToElement(this ScrollRect scrollRect, RectTransform element)
    {
        ArgumentNullException.ThrowIfNull(scrollRect);
        ArgumentNullException.ThrowIfNull(element);
        Canvas.ForceUpdateCanvases();
        var content = scrollRect.content;
        if (content is null) return;
        var viewport = scrollRect.viewport ?? (RectTransform)scrollRect.transform;
        var view = viewport.rect.height;
        var range = content.rect.height - view;
        if (range <= 0f)
        {
            scrollRect.verticalNormalizedPosition = 1f;
            return;
        }
        var centre = content.InverseTransformPoint(element.TransformPoint(new Vector3(element.rect.center, 0f)));
        var fromTop = content.rect.yMax - centre.Y;
        scrollRect.verticalNormalizedPosition = 1f - Math.Clamp(fromTop - view * 0.5f, 0f, range) / range;
    }
}
