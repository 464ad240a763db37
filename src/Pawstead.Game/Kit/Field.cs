using System.Globalization;
using System.Reflection;

namespace Pawstead.Game.Kit;

/// <summary>
/// Base of every design table row: the public read-write properties are the columns, <see cref="ID"/>
/// first and then the rest in declared order.
/// </summary>
public abstract class Field
{
    private static readonly Dictionary<Type, PropertyInfo[]> columnsByType = new();

    public abstract int ID { get; set; }

    /// <summary>Fills the columns from the cells; extra cells are ignored, missing ones leave defaults.</summary>
    public void ReadData(string[] rowDatas)
    {
        var bad = TryReadData(rowDatas);
        if (bad < 0) return;
        var column = ColumnsOf(GetType())[bad];
        throw new FormatException(
            $"{GetType().Name}.{column.Name} (column {bad + 1}): \"{rowDatas[bad]}\" is not a valid {TypeName(column.PropertyType)}");
    }

    /// <summary>Fills what converts and returns the first cell that does not, or -1.</summary>
    internal int TryReadData(string[] cells)
    {
        ArgumentNullException.ThrowIfNull(cells);
        var columns = ColumnsOf(GetType());
        var count = Math.Min(columns.Length, cells.Length);
        for (var i = 0; i < count; i++)
        {
            var text = cells[i].Replace("\"\"\"", "\"", StringComparison.Ordinal);
            if (!TryConvert(text, columns[i].PropertyType, out var value)) return i;
            columns[i].SetValue(this, value);
        }
        return -1;
    }

    internal static PropertyInfo[] ColumnsOf(Type rowType)
    {
        if (columnsByType.TryGetValue(rowType, out var columns)) return columns;
        columns = FindColumns(rowType);
        columnsByType[rowType] = columns;
        return columns;
    }

    internal static string TypeName(Type type) => type == typeof(int) ? "int"
        : type == typeof(long) ? "long"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(bool) ? "bool"
        : type == typeof(string) ? "string"
        : type.Name;

    private static PropertyInfo[] FindColumns(Type rowType)
    {
        var found = new List<PropertyInfo>();
        foreach (var p in rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length != 0 || p.GetGetMethod() is null || p.GetSetMethod() is null) continue;
            if (!IsSupported(p.PropertyType))
                throw new InvalidOperationException($"{rowType.Name}.{p.Name}: a table column cannot be of type {p.PropertyType.Name}");
            found.Add(p);
        }
        // Reflection does not promise declaration order; metadata tokens within a class do, base classes first.
        found.Sort((a, b) =>
        {
            var byId = (b.Name == nameof(ID)).CompareTo(a.Name == nameof(ID));
            if (byId != 0) return byId;
            var byDepth = Depth(a.DeclaringType).CompareTo(Depth(b.DeclaringType));
            return byDepth != 0 ? byDepth : a.MetadataToken.CompareTo(b.MetadataToken);
        });
        return found.ToArray();
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type; t is not null; t = t.BaseType) depth++;
        return depth;
    }

    private static bool IsSupported(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double)
        || t == typeof(bool) || t == typeof(string) || t.IsEnum;

    // Tables are written with a decimal point whatever the player's system culture. Thousands
    // separators are refused: read invariantly, a designer's "1,5" would otherwise load as 15.
    private static bool TryConvert(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        bool ok;
        if (type == typeof(string)) { value = text; return true; }
        if (type == typeof(int)) { ok = int.TryParse(text, NumberStyles.Integer, inv, out var v); value = v; }
        else if (type == typeof(long)) { ok = long.TryParse(text, NumberStyles.Integer, inv, out var v); value = v; }
        else if (type == typeof(float)) { ok = float.TryParse(text, NumberStyles.Float, inv, out var v); value = v; }
        else if (type == typeof(double)) { ok = double.TryParse(text, NumberStyles.Float, inv, out var v); value = v; }
        else if (type == typeof(bool)) { ok = bool.TryParse(text, out var v); value = v; }
        else { ok = Enum.TryParse(type, text, true, out value) && value is not null; }
        if (!ok) value = null;
        return ok;
    }
}
