namespace Skarnhook.Engine.Audio;

/// <summary>The mixer group a sound plays in; each has its own volume under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
