using System.Globalization;
using System.Reflection;

namespace Pawstead.Game.Kit;

/// <summary>
/// Base of every design table row: the public read-write properties are the columns, <see cref="ID"/>
/// first and then the rest in declared order. A <see cref="CellAttribute"/> on each property says
/// which values the game can use.
/// </summary>
public abstract class Field
{
    private static readonly Dictionary<Type, PropertyInfo[]> columnsByType = new();
    private static readonly Lock columnsLock = new();

    public abstract int ID { get; set; }

    /// <summary>Fills the columns by position from the cells; extra cells are ignored, missing ones leave defaults.</summary>
    /// <exception cref="FormatException">A cell does not convert or is outside its column's range.</exception>
    public void ReadData(string[] rowDatas)
    {
        ArgumentNullException.ThrowIfNull(rowDatas);
        var columns = ColumnsOf(GetType());
        var count = Math.Min(columns.Length, rowDatas.Length);
        for (var i = 0; i < count; i++)
        {
            var problem = TrySet(columns[i], rowDatas[i]);
            if (problem is not null)
                throw new FormatException($"{GetType().Name}.{columns[i].Name} (column {i + 1}): \"{rowDatas[i]}\" {problem}");
        }
    }

    /// <summary>Converts, checks and stores one cell; returns what is wrong with it, or null.</summary>
    internal string? TrySet(PropertyInfo column, string cell)
    {
        var text = cell.Replace("\"\"\"", "\"", StringComparison.Ordinal);
        var type = column.PropertyType;
        if (type != typeof(string) && text.Length == 0) return $"is empty; {Describe(column)} is needed";
        if (!TryConvert(text, type, out var value)) return $"is not {Describe(column)}";
        var problem = Check(column, value);
        if (problem is not null) return problem;
        column.SetValue(this, value);
        return null;
    }

    /// <summary>The columns of a row class, <see cref="ID"/> first, then in declared order, base classes first.</summary>
    /// <exception cref="InvalidOperationException">A column has a type a table cannot hold, or a number column declares no range.</exception>
    internal static PropertyInfo[] ColumnsOf(Type rowType)
    {
        lock (columnsLock)
        {
            if (columnsByType.TryGetValue(rowType, out var columns)) return columns;
            columns = FindColumns(rowType);
            columnsByType[rowType] = columns;
            return columns;
        }
    }

    internal static string TypeName(Type type) => type == typeof(int) ? "int"
        : type == typeof(long) ? "long"
        : type == typeof(float) ? "float"
        : type == typeof(double) ? "double"
        : type == typeof(bool) ? "bool"
        : type == typeof(string) ? "string"
        : type.Name;

    private static string Describe(PropertyInfo column)
    {
        var type = column.PropertyType;
        if (type == typeof(string)) return "a text";
        var range = column.GetCustomAttribute<CellAttribute>();
        var name = type == typeof(int) || type == typeof(long) ? "a whole number"
            : type == typeof(bool) ? "true or false"
            : type.IsEnum ? "one of " + string.Join(", ", Enum.GetNames(type))
            : "a number";
        return range is null || type == typeof(bool) || type.IsEnum ? name : $"{name} from {Number(range.Min)} to {Number(range.Max)}";
    }

    private static string? Check(PropertyInfo column, object? value)
    {
        var range = column.GetCustomAttribute<CellAttribute>();
        switch (value)
        {
            case string s:
                return range is { NotBlank: true } && string.IsNullOrWhiteSpace(s) ? "is blank; a text is needed" : null;
            case float or double:
                var d = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!double.IsFinite(d)) return $"is not a finite number; {Describe(column)} is needed";
                return InRange(d, range) ? null : $"is out of range; {Describe(column)} is needed";
            case int or long:
                return InRange(Convert.ToDouble(value, CultureInfo.InvariantCulture), range) ? null : $"is out of range; {Describe(column)} is needed";
            case Enum e:
                return Enum.IsDefined(e.GetType(), e) ? null : $"is not {Describe(column)}";
            default:
                return null;
        }
    }

    private static bool InRange(double value, CellAttribute? range) => range is not null && value >= range.Min && value <= range.Max;

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);

    private static PropertyInfo[] FindColumns(Type rowType)
    {
        var found = new List<PropertyInfo>();
        foreach (var p in rowType.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (p.GetIndexParameters().Length != 0 || p.GetGetMethod() is null || p.GetSetMethod() is null) continue;
            if (!IsSupported(p.PropertyType))
                throw new InvalidOperationException($"{rowType.Name}.{p.Name}: a table column cannot be of type {p.PropertyType.Name}");
            var cell = p.GetCustomAttribute<CellAttribute>();
            if (IsNumber(p.PropertyType) && !(cell?.Min <= cell?.Max))
                throw new InvalidOperationException($"{rowType.Name}.{p.Name}: a number column declares its range with [Cell(Min = ..., Max = ...)]");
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

    private static bool IsNumber(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(float) || t == typeof(double);

    private static bool IsSupported(Type t) => IsNumber(t) || t == typeof(bool) || t == typeof(string) || t.IsEnum;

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
