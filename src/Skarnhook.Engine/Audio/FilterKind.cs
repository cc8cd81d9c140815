namespace Skarnhook.Engine.Audio;

/// <summary>The response of a synthesised layer's filter.</summary>
public enum FilterKind
{
    None,
    LowPass,
    HighPass,
    BandPass,
}
