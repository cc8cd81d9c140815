namespace Skarnhook.Engine.Storage;

/// <summary>One value of the store with its kind; only the payload of <see cref="Kind"/> is meaningful.</summary>
internal readonly struct StoredValue
{
    private StoredValue(StoredKind kind, int intValue, float floatValue, string? text)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        Text = text;
    }

    public StoredKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? Text { get; }

    public static StoredValue FromInt(int value) => new(StoredKind.Int, value, 0f, null);

    public static StoredValue FromFloat(float value) => new(StoredKind.Float, 0, value, null);

    public static StoredValue FromText(string value) => new(StoredKind.Text, 0, 0f, value);

    /// <summary>
    /// Same kind and same payload. Floats compare by bits so that writing NaN twice counts as unchanged
    /// and 0 and -0 count as different.
    /// </summary>
    public bool SameAs(StoredValue other) => Kind == other.Kind && Kind switch
    {
        StoredKind.Int => IntValue == other.IntValue,
        StoredKind.Float => BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue),
        _ => string.Equals(Text, other.Text, StringComparison.Ordinal),
    };
}
