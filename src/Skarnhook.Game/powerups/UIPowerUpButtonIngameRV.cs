using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.PowerUps;

/// <summary>
/// The in-level video offer of the super mode: shown at a level's start while no charge is held, it runs out after
/// the countdown in game time (so it slows with the game), its fill growing from empty to full; a granted video starts
/// the super mode without spending a charge.
/// </summary>
public sealed class UIPowerUpButtonIngameRV : Component
{
    public BoolData? powerupActive;

    public IntData? powerupsAvailable;

    public UILabel? timerText;

    /// <summary>Filled as the offer runs out.</summary>
    public UIImage? timerFill;

    private float _elapsed;
    private float _duration;

    /// <summary>Game seconds the offer has been up.</summary>
    public float Elapsed => _elapsed;

    public float Fill => timerFill?.FillAmount ?? 0f;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        _duration = (float)DVR.POWERUP_SUPERSAIYAN_COUNTDOWN_SECONDS;
        if (timerFill is not null) timerFill.FillAmount = 0f;
        ShowTimer();
    }

    protected override void Update()
    {
        if (_elapsed < _duration)
        {
            if (timerFill is not null) timerFill.FillAmount = _elapsed / _duration;
            ShowTimer();
            _elapsed += Host.Time.DeltaTime;
            return;
        }
        if (timerFill is not null) timerFill.FillAmount = 0f;
        GameObject.SetActive(false);
    }

    /// <summary>The offer's video reward: the super mode for free; nothing while the player is a giant or it is already on.</summary>
    public void SetPowerUp()
    {
        if (powerupActive is { Value: true } || !SuperMode.TryStart(byVideo: true)) return;
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private void ShowTimer()
    {
        if (timerText is null) return;
        var left = (int)MathF.Ceiling(MathF.Max(0f, _duration - _elapsed));
        timerText.Text = SecondsText(left);
    }

    private static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    // Called every frame: the few digits a countdown shows are kept, so no text is built per frame.
    private static string SecondsText(int s) => s is >= 0 and < 10 ? Seconds[s] : s.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
