namespace Skarnhook.Game.Level;

/// <summary>What of the world's look an <see cref="AssignMaterial"/> applies; the values are stored in content.</summary>
public enum AssignMaterialType
{
    /// <summary>The renderer takes the world's wall material.</summary>
    Wall = 0,

    /// <summary>The world's environment template is created in the component's place.</summary>
    Environment = 1,

    /// <summary>The renderer takes the world's ground material.</summary>
    Ground = 2,
}
