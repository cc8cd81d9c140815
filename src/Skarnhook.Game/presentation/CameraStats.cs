using Skarnhook.Engine.Hosting;

namespace Skarnhook.Game.Presentation;

/// <summary>How the camera fared since the host started, for run reports.</summary>
public sealed class CameraStats
{
    public static CameraStats For(GameHost host) => (host ?? throw new ArgumentNullException(nameof(host))).Services.Get<CameraStats>();

    /// <summary>Frames the clip meter looked at.</summary>
    public int MeasuredFrames { get; internal set; }

    /// <summary>Frames drawn with a solid surface reaching into the camera's near clip.</summary>
    public int ClippedFrames { get; internal set; }

    /// <summary>Frames drawn with a solid surface between the point the camera keeps in sight and the camera.</summary>
    public int OccludedFrames { get; internal set; }
}
