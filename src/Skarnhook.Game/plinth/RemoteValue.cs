namespace Skarnhook.Game.Plinth;

/// <summary>One value of the remote configuration, as the file gave it.</summary>
internal readonly struct RemoteValue
{
    public RemoteValue(RemoteValueKind kind, bool boolean = false, double number = 0, int? integer = null, string? text = null)
    {
        Kind = kind;
        Boolean = boolean;
        Number = number;
        Integer = integer;
        Text = text;
    }

    public RemoteValueKind Kind { get; }
    public bool Boolean { get; }
    public double Number { get; }

    /// <summary>Set when the number is written as a whole 32-bit integer.</summary>
    public int? Integer { get; }

    public string? Text { get; }
}
