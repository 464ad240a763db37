using System.Globalization;

namespace Pawstead.Game.Tests.Kit;

/// <summary>Sets the current culture for the test's duration.</summary>
internal sealed class CultureScope : IDisposable
{
    private readonly CultureInfo previous = CultureInfo.CurrentCulture;

    public CultureScope(CultureInfo culture)
    {
        CultureInfo.CurrentCulture = culture;
    }

    /// <summary>
    /// A system that writes decimal commas and dot thousands separators, as German settings do; built
    /// from the invariant data so it works with invariant globalization on.
    /// </summary>
    public static CultureInfo DecimalComma()
    {
        var c = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        c.NumberFormat.NumberDecimalSeparator = ",";
        c.NumberFormat.NumberGroupSeparator = ".";
        c.NumberFormat.CurrencyDecimalSeparator = ",";
        c.NumberFormat.CurrencyGroupSeparator = ".";
        return c;
    }

    public void Dispose() => CultureInfo.CurrentCulture = previous;
}
