using System.Globalization;
using System.Collections;
using System.Text;
using Pawstead.Engine.Timing;

namespace Pawstead.Game.Kit;

/// <summary>Delayed tasks, cached wait objects and text built in one shared builder so timer texts allocate little.</summary>
public static class UDKUtilities
{
    private static readonly StringBuilder builder = new(64);
    private static readonly Dictionary<float, WaitForSeconds> waitForSeconds = new();
    private static readonly Dictionary<float, WaitForSecondsRealtime> waitForSecondsRealtime = new();

    /// <summary>A frame routine that waits (real time when <paramref name="unscaledTime"/>) and then runs the task once.</summary>
    public static IEnumerator DoTask(float seconds, bool unscaledTime, Action task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return Run(seconds, unscaledTime, task);
    }

    private static IEnumerator Run(float seconds, bool unscaledTime, Action task)
    {
        yield return unscaledTime ? GetWaitForSecondsRealtime(seconds) : GetWaitForSeconds(seconds);
        task();
    }

    public static WaitForSeconds GetWaitForSeconds(float seconds)
    {
        if (!waitForSeconds.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSeconds(seconds);
            waitForSeconds[seconds] = wait;
        }
        return wait;
    }

    public static WaitForSecondsRealtime GetWaitForSecondsRealtime(float seconds)
    {
        if (!waitForSecondsRealtime.TryGetValue(seconds, out var wait))
        {
            wait = new WaitForSecondsRealtime(seconds);
            waitForSecondsRealtime[seconds] = wait;
        }
        return wait;
    }

    /// <summary>"1h 2m 5s"; without hours the text starts with a space (" 2m 5s"), and 0 gives "".</summary>
    public static string ConvertToDateTimeFormat(int totalSeconds)
    {
        builder.Clear();
        if (totalSeconds >= 3600) builder.Append(totalSeconds / 3600).Append('h');
        if (totalSeconds % 3600 >= 60) builder.Append(' ').Append(totalSeconds % 3600 / 60).Append('m');
        if (totalSeconds % 60 > 0) builder.Append(' ').Append(totalSeconds % 60).Append('s');
        return builder.ToString();
    }

    /// <summary>Writes <see cref="ConvertToDateTimeFormat"/>'s text into <paramref name="destination"/> without making a string.</summary>
    public static bool TryFormatDateTime(int totalSeconds, Span<char> destination, out int charsWritten)
    {
        charsWritten = 0;
        if (totalSeconds >= 3600 && !Append(destination, ref charsWritten, totalSeconds / 3600, 'h', false)) return false;
        if (totalSeconds % 3600 >= 60 && !Append(destination, ref charsWritten, totalSeconds % 3600 / 60, 'm', true)) return false;
        if (totalSeconds % 60 > 0 && !Append(destination, ref charsWritten, totalSeconds % 60, 's', true)) return false;
        return true;
    }

    private static bool Append(Span<char> destination, ref int written, int value, char unit, bool space)
    {
        if (space)
        {
            if (written >= destination.Length) return false;
            destination[written++] = ' ';
        }
        if (!value.TryFormat(destination[written..], out var digits, default, CultureInfo.InvariantCulture)) return false;
        written += digits;
        if (written >= destination.Length) return false;
        destination[written++] = unit;
        return true;
    }

    /// <summary>
    /// Composite formatting of <paramref name="format"/>. Beware: a call whose first argument is a
    /// string binds here, so joining a string with other values needs <see cref="CreateText(object[])"/>
    /// called with an explicit array.
    /// </summary>
    public static string CreateText(string format, params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(format);
        builder.Clear();
        builder.AppendFormat(format, args);
        return builder.ToString();
    }

    /// <summary>The text of every value joined without separator.</summary>
    public static string CreateText(params object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        builder.Clear();
        foreach (var a in args) builder.Append(a);
        return builder.ToString();
    }
}
