namespace Skarnhook.Engine.Storage;

/// <summary>Guards texts headed for the save file.</summary>
internal static class StorableText
{
    /// <summary>
    /// Throws for null and for a string with an unpaired surrogate. The file holds UTF-8, where an unpaired surrogate
    /// turns into U+FFFD: two different keys would then collide on disk and come back as one.
    /// </summary>
    public static void ThrowIfNotStorable(string value, string paramName)
    {
        ArgumentNullException.ThrowIfNull(value, paramName);
        for (var i = 0; i < value.Length; i++)
        {
            var c = value[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                i++;
                continue;
            }
            throw new ArgumentException($"The text has an unpaired surrogate at index {i} and cannot be stored faithfully.", paramName);
        }
    }
}
