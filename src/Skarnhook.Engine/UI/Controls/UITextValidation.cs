namespace Skarnhook.Engine.UI;

/// <summary>Which typed characters a text field accepts.</summary>
public enum UITextValidation
{
    None,

    /// <summary>Digits, with a leading minus.</summary>
    Integer,

    /// <summary>Digits, one decimal point, a leading minus.</summary>
    Decimal,
}
