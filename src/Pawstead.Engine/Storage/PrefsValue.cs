namespace Pawstead.Engine.Storage;

/// <summary>One typed value of the preferences store.</summary>
internal readonly struct PrefsValue
{
    private PrefsValue(PrefsKind kind, PrefsText? text, int integer, float number)
    {
        Kind = kind;
        Text = text;
        Integer = integer;
        Number = number;
    }

    public PrefsKind Kind { get; }

    /// <summary>The text of a string value; shared by every copy of the value and changed in place by later sets of the key.</summary>
    public PrefsText? Text { get; }

    public int Integer { get; }

    public float Number { get; }

    public bool IsString => Kind == PrefsKind.String && Text is not null;

    public static PrefsValue Of(string value) => new(PrefsKind.String, new PrefsText(value), 0, 0);

    public static PrefsValue Of(PrefsText value) => new(PrefsKind.String, value, 0, 0);

    public static PrefsValue Of(int value) => new(PrefsKind.Int, null, value, 0);

    public static PrefsValue Of(float value) => new(PrefsKind.Float, null, 0, value);
}
