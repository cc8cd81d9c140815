namespace Skarnhook.Game.Player;

/// <summary>A weapon in the character's hands, as far as the character drives it: its blade trails.</summary>
public interface IHeldWeapon
{
    void ActivateTrails();

    void StopSmoothlyTrails(float time);

    void DeactivateTrails();
}
