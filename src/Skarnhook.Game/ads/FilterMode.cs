namespace Skarnhook.Game.Ads;

public enum FilterMode
{
    /// <summary>The mode has any of the filter's kinds.</summary>
    Any = 0,

    /// <summary>The mode has all of the filter's kinds.</summary>
    All = 1,
}
