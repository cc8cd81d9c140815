using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.UI;

namespace Skarnhook.Game.Gallery;

/// <summary>
/// The gallery screen: a tab per category, and for the open category one page per rarity that has items, side by side
/// on a page view that snaps (dragged, wheeled, or turned with the arrows and the arrow keys), with a dot per page.
/// Tapping an owned item equips it; a gem item is bought directly where its category sells item by item, or else
/// obtained by the page's random unlock, which plays a roulette over the page's locked items before the model charges
/// and unlocks the drawn one. The bottom bar carries the random unlock, gems for a video and a video for the focused
/// video item; the community page carries the join button instead. Escape closes it.
/// </summary>
public sealed partial class UIGallery : Component
{
    public const string ScreenName = "Gallery";

    public UIPagedView? pageView;

    public UIRect? categoriesRoot;

    public UIToggleGroup? categoriesGroup;

    public UIPageIndicators? pagination;

    /// <summary>The page arrows, shown when there is more than one page.</summary>
    public GameObject? navigationButtons;

    public GameObject? previousButton;

    public GameObject? nextButton;

    public GameObject? bottomButtons;

    public UIGalleryRandomUnlockButton? unlockRandomButton;

    /// <summary>Shown instead of the bottom bar on the community page.</summary>
    public GameObject? joinDiscordButton;

    public GameObject? categoryTabTemplate;

    public GameObject? pageTemplate;

    public GameObject? discordPageTemplate;

    /// <summary>The body of the screen that a roulette lets no pointer reach (tabs, pages, bottom bar); the close button stays outside it.</summary>
    public UICanvasGroup? inputGroup;

    public int rouletteNumberOfSteps = 20;

    /// <summary>First delay between two highlights, in real seconds.</summary>
    public float rouletteDelayBetweenSteps = 0.05f;

    public float rouletteDelayIncrease = 0.05f;

    public float rouletteMaxDelay = 0.5f;

    /// <summary>Real seconds the drawn item stays lit once revealed.</summary>
    public float revealHold = 0.7f;

    private readonly List<UIGalleryCategoryTab> _tabs = new();
    private readonly List<UIGalleryPage?> _pages = new();
    private readonly List<UIRect> _pageRects = new();
    private readonly UICallbackList<GalleryUnlockable?> _focusChanged = new();
    private bool _built;
    private bool _firstTimeOpened = true;
    private bool _hasCategory;
    private int _currentPage;
    private GalleryUnlockable? _focused;
    private UIModal? _modal;
    private GalleryItemOrder? _order;
    private Action<GalleryUnlockable, int>? _onSelection;

    public static UIGallery? Instance => SceneSingleton<UIGallery>.Instance;

    public bool IsOpened { get; private set; }

    public GalleryUnlockableType CurrentCategory { get; private set; }

    /// <summary>The current page's rarity; <see cref="GalleryItemRarity.Common"/> without a page.</summary>
    public GalleryItemRarity CurrentRarity => CurrentPage?.Rarity ?? GalleryItemRarity.Common;

    public UIGalleryPage? CurrentPage => _currentPage >= 0 && _currentPage < _pages.Count ? _pages[_currentPage] : null;

    public int CurrentPageIndex => _currentPage;

    /// <summary>The pages of the open category, in order.</summary>
    public int PageCount => _pages.Count;

    public IReadOnlyList<UIGalleryCategoryTab> Tabs => _tabs;

    public UIGalleryPage? GetPage(int index) => index >= 0 && index < _pages.Count ? _pages[index] : null;

    /// <summary>The item the side panel shows: the one last tapped, else the one worn in the open category.</summary>
    public GalleryUnlockable? FocusedItem => _focused ?? GetSelection();

    /// <summary>Raised with the new focused item.</summary>
    public UICallbackList<GalleryUnlockable?> FocusChanged => _focusChanged;

    private static GalleryParams Params => GalleryParams.Instance;

    /// <summary>Shows the gallery screen of the interface.</summary>
    public static void Open() => UIManager.Instance?.ShowUI(ScreenName);

    public void Close() => UIManager.Instance?.HideUI(ScreenName);

    /// <summary>The worn item of the open category.</summary>
    public GalleryUnlockable? GetSelection() => Params.Selection.GetSelected(CurrentCategory);

    /// <summary>Wears an owned item (the model refuses a locked one).</summary>
    public bool Select(GalleryUnlockable unlockable) => Params.Selection.Select(unlockable);

    public bool Select(GalleryUnlockableType type, int index) => Params.Selection.Select(type, index);

    /// <summary>Buys a gem item directly through the model, which refuses what the balance or the category does not allow.</summary>
    public bool Buy(GalleryUnlockable unlockable)
    {
        var bought = Params.Buy(unlockable);
        if (bought) Reveal(CurrentPage?.ButtonOf(unlockable));
        return bought;
    }

    /// <summary>
    /// Opens a category: rebuilds its pages, one per rarity with items (in the configured order), unless it is open
    /// already and <paramref name="forceCreate"/> is false, in which case only the bottom bar is refreshed.
    /// </summary>
    public void OpenCategory(GalleryUnlockableType type, bool forceCreate)
    {
        if (IsPlayingRoulette) return;
        if (_hasCategory && type == CurrentCategory && !forceCreate)
        {
            UpdateBottomButtons();
            return;
        }
        var changed = !_hasCategory || type != CurrentCategory;
        _hasCategory = true;
        CurrentCategory = type;
        if (changed) SetFocus(null);
        var p = Params;
        _order ??= new GalleryItemOrder(p);
        var rarities = new List<GalleryItemRarity>();
        foreach (var rarity in p.Rarities.Keys)
        {
            var items = p.GetUnlockablesByTypeAndRarity(type, rarity);
            if (items is { Count: > 0 }) rarities.Add(rarity);
        }
        var root = pageView?.Content;
        for (var i = _pages.Count - 1; i >= rarities.Count; i--)
        {
            if (_pages[i] is { } extra)
            {
                extra.GameObject.SetActive(false);
                Destroy(extra.GameObject);
            }
            _pages.RemoveAt(i);
        }
        while (_pages.Count < rarities.Count) _pages.Add(null);
        var randomly = p.UnlockableTypes.TryGetValue(type, out var category) && category.isUnlockedRandomly;
        for (var i = 0; i < rarities.Count; i++)
        {
            var rarity = rarities[i];
            var items = _order.Sort(p.GetUnlockablesByTypeAndRarity(type, rarity)!);
            var template = rarity == GalleryItemRarity.Discord && discordPageTemplate is not null ? discordPageTemplate : pageTemplate;
            var page = _pages[i];
            // A page made from the other template is remade, so the community page keeps its own look.
            if (page is not null && (page.GameObject.Name != template?.Name))
            {
                page.GameObject.SetActive(false);
                Destroy(page.GameObject);
                page = null;
            }
            if (page is null && template is not null && root is not null) page = Host.Instantiate(template, root.Transform).GetComponent<UIGalleryPage>();
            if (page is null) continue;
            page.GameObject.Name = template!.Name;
            page.Page = i;
            page.Rarity = rarity;
            page.SetItems(items, randomly ? 0 : 1, OnItemTapped);
            page.EnableButtons(i == _currentPage);
            _pages[i] = page;
        }
        UpdateLayout();
        UpdateBottomButtons();
        RaiseFocus();
    }

    /// <summary>Page dots and arrows for the pages there are, the page view given them, and the current page kept in range.</summary>
    public void UpdateLayout()
    {
        var count = _pages.Count;
        if (pagination is not null)
        {
            var dots = pagination.Transform;
            for (var i = dots.ChildCount - 1; i >= count && i >= 1; i--) dots.GetChild(i).GameObject.SetActive(false);
            while (dots.ChildCount < count && dots.ChildCount > 0) Host.Instantiate(dots.GetChild(0).GameObject, dots).SetActive(true);
            for (var i = 0; i < dots.ChildCount; i++) dots.GetChild(i).GameObject.SetActive(i < count);
            pagination.Snap();
        }
        _pageRects.Clear();
        foreach (var page in _pages)
        {
            if (page is null) continue;
            page.GameObject.SetActive(true);
            _pageRects.Add(page.Rect);
        }
        pageView?.SetPages(_pageRects);
        navigationButtons?.SetActive(count > 1);
        GoToPageCount(_currentPage < count ? _currentPage : 0);
    }

    /// <summary>Shows page <paramref name="pageCount"/> (at once: a category was just opened).</summary>
    public void GoToPageCount(int pageCount)
    {
        if (pageView is not null && pageView.CurrentPage != pageCount) pageView.ChangePage(pageCount, animate: false);
        SetCurrentPage(pageCount);
    }

    /// <summary>The page view turned to <paramref name="page"/>.</summary>
    public void OnCurrentPageChanged(int page)
    {
        if (!IsActiveAndEnabled) return;
        SetCurrentPage(page);
    }

    public void NextPage() => TurnPage(1);

    public void PreviousPage() => TurnPage(-1);

    /// <summary>Opens the tab after (or before) the open one, wrapping around.</summary>
    public void CycleCategory(int step)
    {
        if (_tabs.Count == 0 || IsPlayingRoulette) return;
        var index = 0;
        for (var i = 0; i < _tabs.Count; i++)
        {
            if (_tabs[i].Category == CurrentCategory) index = i;
        }
        var next = _tabs[((index + step) % _tabs.Count + _tabs.Count) % _tabs.Count];
        if (next.toggle is not null) next.toggle.IsOn = true;
    }

    /// <summary>
    /// The bottom bar for the current page: the join button on the community page, else the bar, with the random
    /// unlock where the page offers one (its common pages, in categories unlocked randomly).
    /// </summary>
    public void UpdateBottomButtons()
    {
        var page = CurrentPage;
        var community = page is not null && page.Rarity == GalleryItemRarity.Discord;
        bottomButtons?.SetActive(IsOpened && !community);
        joinDiscordButton?.SetActive(IsOpened && community);
        if (community || unlockRandomButton is null) return;
        var random = page is not null && page.Rarity != GalleryItemRarity.Epic && page.Mode == 0
            && Params.HasRandomUnlock(CurrentCategory, page.Rarity);
        unlockRandomButton.GameObject.SetActive(random);
        if (random) unlockRandomButton.SetCost(Params.GetRandomUnlockCost(CurrentCategory, CurrentRarity));
    }

    /// <summary>An item was unlocked anywhere: the gallery wears it at once and refreshes its bar.</summary>
    public void OnItemUnlocked(GalleryUnlockable item)
    {
        Select(item);
        if (IsActiveAndEnabled) UpdateBottomButtons();
    }

    /// <summary>An item's state changed (a video counted): the side widgets showing it are told again.</summary>
    public void OnItemChanged(GalleryUnlockable item)
    {
        if (ReferenceEquals(item, FocusedItem)) RaiseFocus();
    }

    protected override void Awake()
    {
        SceneSingleton<UIGallery>.Register(this);
        var p = Params;
        p.Initialize();
        if (p.onItemUnlocked is { } unlocked) Own(unlocked.Subscribe(OnItemUnlocked));
        _onSelection = OnSelectionChanged;
        foreach (var type in p.UnlockableTypes.Keys) p.Selection.AddSelectionListener(type, _onSelection);
    }

    protected override void OnEnable()
    {
        if (!_built) Build();
        IsOpened = true;
        _modal ??= GetComponent<UIModal>();
        Params.onOpened.Invoke();
        var tab = categoriesGroup?.FirstOn() is { } on ? on.GetComponent<UIGalleryCategoryTab>() : _tabs.Count > 0 ? _tabs[0] : null;
        if (tab is not null)
        {
            if (!tab.IsOn) tab.toggle?.SetIsOnWithoutNotify(true);
            OpenCategory(tab.Category, _firstTimeOpened);
        }
        _firstTimeOpened = false;
        UpdateBottomButtons();
    }

    protected override void OnDisable()
    {
        // Closed mid-roulette: the unlock the player paid attention to happens at once rather than being lost.
        FinishRouletteNow();
        IsOpened = false;
        _focused = null;
    }

    protected override void OnDestroy()
    {
        if (_onSelection is not null) Params.Selection.RemoveSelectionListener(_onSelection);
        SceneSingleton<UIGallery>.Unregister(this);
    }

    protected override void Update()
    {
        if (_modal is null || EventSystem.For(Host).TopModal != _modal || IsPlayingRoulette) return;
        var input = Host.Input;
        if (input.GetKeyDown(Engine.Input.Key.Right) || input.GetKeyDown(Engine.Input.Key.D)) NextPage();
        else if (input.GetKeyDown(Engine.Input.Key.Left) || input.GetKeyDown(Engine.Input.Key.A)) PreviousPage();
        else if (input.GetKeyDown(Engine.Input.Key.Tab) || input.GetKeyDown(Engine.Input.Key.E)) CycleCategory(1);
        else if (input.GetKeyDown(Engine.Input.Key.Q)) CycleCategory(-1);
    }

    /// <summary>Tabs, one per category in ascending order, each opening its category when switched on.</summary>
    private void Build()
    {
        _built = true;
        pageView?.PageChanged.AddListener(OnCurrentPageChanged);
        if (categoriesRoot is null || categoryTabTemplate is null) return;
        var t = categoriesRoot.Transform;
        for (var i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).GameObject);
        _tabs.Clear();
        var categories = new List<(GalleryUnlockableType Type, int Order)>();
        foreach (var (type, data) in Params.UnlockableTypes) categories.Add((type, data.order));
        categories.Sort((a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : ((int)a.Type).CompareTo((int)b.Type));
        var width = categoryTabTemplate.GetComponent<UIRect>()?.SizeDelta.X ?? 200f;
        const float gap = 12f;
        for (var i = 0; i < categories.Count; i++)
        {
            var copy = Host.Instantiate(categoryTabTemplate, t);
            copy.GetComponent<UIRect>()?.SetPosition((i - (categories.Count - 1) * 0.5f) * (width + gap), 0f);
            var tab = copy.GetComponent<UIGalleryCategoryTab>();
            if (tab is null) continue;
            if (tab.toggle is not null) tab.toggle.Group = categoriesGroup;
            tab.toggle?.SetIsOnWithoutNotify(i == 0);
            tab.SetCategory(categories[i].Type);
            tab.Active.AddListener(type => OpenCategory(type, true));
            _tabs.Add(tab);
        }
    }

    private void TurnPage(int step)
    {
        if (pageView is null || IsPlayingRoulette) return;
        var target = Math.Clamp(pageView.CurrentPage + step, 0, Math.Max(0, _pages.Count - 1));
        if (target == pageView.CurrentPage) return;
        pageView.ChangePage(target);
        Sound.GameSounds.Click();
    }

    private void SetCurrentPage(int page)
    {
        _currentPage = page;
        for (var i = 0; i < _pages.Count; i++) _pages[i]?.EnableButtons(i == page);
        previousButton?.SetActive(page > 0);
        nextButton?.SetActive(page < _pages.Count - 1);
        UpdateBottomButtons();
    }

    private void OnItemTapped(UIStoreButton button) => SetFocus(button.Unlockable);

    private void OnSelectionChanged(GalleryUnlockable item, int index)
    {
        if (item.type != CurrentCategory) return;
        // Wearing something brings the side panel back to what is worn.
        _focused = null;
        RaiseFocus();
    }

    private void SetFocus(GalleryUnlockable? item)
    {
        _focused = item;
        RaiseFocus();
    }

    private void RaiseFocus() => _focusChanged.Invoke(FocusedItem);
}
