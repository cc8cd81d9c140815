using System.Globalization;

namespace Skarnhook.Game.Core;

public class StringData : DataBankTyped<string>
{
    public StringData(string name, string initialValue = "")
        : base(name, initialValue)
    {
    }

    /// <summary>Sets the value to the text form of <paramref name="value"/>, numbers in the invariant culture.</summary>
    public void FromObject(object? value) => Value = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
