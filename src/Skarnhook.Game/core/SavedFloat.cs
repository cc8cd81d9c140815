/*
 * Hands an assigned value that differs from the held one to the store, then to the callback, and
 * only then to the field, so a callback that reads Value still gets the previous number.
 */
using System.Globalization;
using Skarnhook.Engine.Input;

namespace Skarnhook.Game.Core;

/// <summary>A float written to the store under "<c>Key</c>_Value" whenever it changes; it never reads the store.</summary>
public sealed class SavedFloat
{
    private readonly string _storageKey;

    public SavedFloat(string key, Action<float>? onValueChanged, float initialValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        Key = key;
        _storageKey = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", key, "Value");
        OnValueChanged = onValueChanged;
        // Goes through the setter, so a nonzero initial value is saved and reported during
        // construction, while 0 equals the field's default and does neither.
        Value = initialValue;
    }

    public string Key { get; }

    internal float m_Value;

    public Action<float>? OnValueChanged;

    public float Value
    {
        get => m_Value;
        set
        {
            if (!value.Equals(m_Value))
            {
                SaveData.SetFloat(_storageKey, value);
                OnValueChanged?.Invoke(value);
            }
            m_Value = value;
        }
    }
}
