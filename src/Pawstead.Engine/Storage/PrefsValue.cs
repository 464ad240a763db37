namespace Pawstead.Engine.Storage;

/// <summary>One typed value of the preferences store.</summary>
internal readonly struct PrefsValue
{
    private PrefsValue(PrefsKind kind, string? text, int integer, float number)
    {
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public PrefsKind Kind { get; }

    public string? Text { get; }

    public int Integer { get; }

    public float Number { get; }

    public static PrefsValue Of(string value) => new(PrefsKind.String, value, 0, 0);

    public static PrefsValue Of(int value) => new(PrefsKind.Int, null, value, 0);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, null, 0, value);
}
