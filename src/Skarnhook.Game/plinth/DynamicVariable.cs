namespace Skarnhook.Game.Plinth;

/// <summary>Reads remote variables by key; T is bool, double, int or string.</summary>
public static class DynamicVariable<T>
{
    /// <summary>
    /// The remote value of <paramref name="key"/> when the configuration holds one of the right type, else
    /// <paramref name="defaultValue"/>. Asks the configuration at every call, so values fetched later take effect.
    /// An int must be written as a whole number; a double accepts any number.
    /// </summary>
    public static T Get(string key, T defaultValue)
    {
        var config = PlinthSdk.Current.RemoteConfig;
        if (!config.TryGet(key, out var value)) return defaultValue;
        if (typeof(T) == typeof(bool))
        {
            if (value.Kind == RemoteValueKind.Boolean) return (T)(object)value.Boolean;
            config.WarnWrongType(key, "true or false");
        }
        else if (typeof(T) == typeof(double))
        {
            if (value.Kind == RemoteValueKind.Number) return (T)(object)value.Number;
            config.WarnWrongType(key, "a number");
        }
        else if (typeof(T) == typeof(int))
        {
            if (value.Integer is { } i) return (T)(object)i;
            config.WarnWrongType(key, "a whole number");
        }
        else if (typeof(T) == typeof(string))
        {
            if (value.Kind == RemoteValueKind.Text) return (T)(object)value.Text!;
            config.WarnWrongType(key, "a text in quotes");
        }
        else throw new NotSupportedException($"Remote variables are bool, double, int or string, not {typeof(T).Name}.");
        return defaultValue;
    }

    /// <summary>
    /// <see cref="Get(string, T)"/>, held within <paramref name="min"/> to <paramref name="max"/> (both included): a remote
    /// value outside is clamped, or replaced by the default when <paramref name="outsideGivesDefault"/> (for a value
    /// that means a choice rather than an amount, where the nearest bound is no better a guess), with one warning per
    /// key. T is double or int.
    /// </summary>
    public static T Get(string key, T defaultValue, T min, T max, bool outsideGivesDefault = false)
    {
        var value = Get(key, defaultValue);
        var comparer = Comparer<T>.Default;
        if (comparer.Compare(value, min) >= 0 && comparer.Compare(value, max) <= 0) return value;
        var used = outsideGivesDefault ? defaultValue : comparer.Compare(value, min) < 0 ? min : max;
        PlinthSdk.Current.RemoteConfig.WarnOutOfRange(key, value, min, max, used);
        return used;
    }
}
