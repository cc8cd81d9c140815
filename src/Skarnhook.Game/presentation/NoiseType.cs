namespace Skarnhook.Game.Presentation;

/// <summary>The wobble a <see cref="CameraShake"/> samples per axis.</summary>
public enum NoiseType
{
    Perlin = 0,
    Sin = 1,
}
