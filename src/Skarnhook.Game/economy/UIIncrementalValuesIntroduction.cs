using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The first-upgrade tutorial: on the second level's menu (level number 1) the damage button is made free and an arrow
/// points at it, once per install. It acts when the panel has built its buttons, and shows or hides its overlay rather
/// than itself, so that it still hears the panel on the menus after one it skipped.
/// </summary>
public sealed class UIIncrementalValuesIntroduction : Component
{
    public const string OfferedKey = "FirstDamageUpgradeOffered";

    /// <summary>The level number whose menu makes the offer.</summary>
    public const int OfferLevel = 1;

    public UIIncrementalPanel? incrementalPanel;

    /// <summary>The overlay: the arrow and the halo, shown while the offer stands.</summary>
    public GameObject? overlay;

    public UIRect? arrow;

    public UIRect? halo;

    public IntData? currentLevel;

    public IncrementalDataBase? damageValue;

    public BoolData? introductionShowing;

    private UIIncrementalButton? _offered;
    private bool _showing;

    public bool IsShowing => _showing;

    public static bool WasOffered => SaveData.GetBool(OfferedKey, false);

    public void OnPanelReady()
    {
        if (!IsActiveAndEnabled) return;
        if (currentLevel is null || currentLevel.Value != OfferLevel || WasOffered || incrementalPanel is null || damageValue is null)
        {
            Hide();
            return;
        }
        var button = incrementalPanel.GetButtonFromIncremental(damageValue);
        if (button is null)
        {
            Hide();
            return;
        }
        _offered = button;
        button.IsFree = true;
        _showing = true;
        if (introductionShowing is not null) introductionShowing.Value = true;
        overlay?.SetActive(true);
        PointAt(button);
    }

    public void OnIncrementalValueUpdated(IncrementalDataBase incremental)
    {
        if (!_showing || !ReferenceEquals(incremental, damageValue) || WasOffered) return;
        if (_offered.Exists()) _offered.IsFree = false;
        SaveData.SetBool(OfferedKey, true);
        SaveData.SaveAtFrameEnd();
        Hide();
    }

    protected override void Start()
    {
        Own(IncrementalDataBase.SubscribeUpdated(OnIncrementalValueUpdated));
        incrementalPanel?.onPanelReady.AddListener(OnPanelReady);
        overlay?.SetActive(false);
        if (incrementalPanel is { IsReady: true }) OnPanelReady();
    }

    protected override void OnEnable()
    {
        if (incrementalPanel is { IsReady: true }) OnPanelReady();
    }

    protected override void OnDisable() => Hide();

    protected override void OnDestroy() => incrementalPanel?.onPanelReady.RemoveListener(OnPanelReady);

    private void Hide()
    {
        _showing = false;
        _offered = null;
        if (introductionShowing is not null) introductionShowing.Value = false;
        if (overlay.Exists()) overlay.SetActive(false);
    }

    private void PointAt(UIIncrementalButton button)
    {
        var rect = button.GetComponent<UIRect>();
        if (rect is null) return;
        var at = rect.AnchoredPosition;
        if (halo.Exists()) halo.SetPosition(at.X, at.Y);
        if (arrow.Exists()) arrow.SetPosition(at.X, at.Y - 170f);
    }
}
