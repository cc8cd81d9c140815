using System.Numerics;

namespace Skarnhook.Engine.UI;

/// <summary>
/// Pages side by side that snap: each page is sized to this rectangle (which clips them) and laid out left to right
/// inside <see cref="Content"/> (a direct child). The pages are the content's active children in sibling order, or the
/// list given to <see cref="SetPages"/>. Dragging moves the strip; on release it snaps, over real time, to the nearest
/// page, or to the next one in the direction of a quick flick. Each notch of the mouse wheel over it turns one page
/// (down, or sideways as the window reports it: the next). <see cref="PageChanged"/> is raised once each time
/// <see cref="CurrentPage"/> changes (on release, on <see cref="ChangePage"/>, or when pages are removed under it).
/// </summary>
public sealed class UIPagedView : UILayoutController, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    [Serialized] private UIRect? _content;
    [Serialized] private float _spacing;
    [Serialized] private float _snapDuration = 0.3f;
    [Serialized] private float _flickSpeed = 800f;
    [Serialized] private int _currentPage;

    private readonly UICallbackList<int> _pageChanged = new();
    private readonly List<UIRect> _pages = new();
    private List<UIRect>? _explicitPages;
    private int _reportedPage;
    private bool _dragging;
    private int _dragPointer = -1;
    private float _pointerStart;
    private float _contentStart;
    private float _previousX;
    private float _velocity;
    private bool _snapping;
    private float _snapFrom;
    private float _snapTo;
    private float _snapTime;
    private float _wheel;

    public UICallbackList<int> PageChanged => _pageChanged;

    public UIRect? Content
    {
        get => _content;
        set
        {
            _content = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Gap between pages, in canvas units.</summary>
    public float Spacing
    {
        get => _spacing;
        set
        {
            _spacing = MathF.Max(0f, value);
            SetLayoutDirty();
        }
    }

    /// <summary>Real seconds a snap takes.</summary>
    public float SnapDuration
    {
        get => _snapDuration;
        set => _snapDuration = MathF.Max(0f, value);
    }

    /// <summary>Release speed (canvas units per second) above which a drag that stays nearest to the current page still turns it.</summary>
    public float FlickSpeed
    {
        get => _flickSpeed;
        set => _flickSpeed = value;
    }

    public int CurrentPage => _currentPage;

    public int PageCount
    {
        get
        {
            CollectPages();
            return _pages.Count;
        }
    }

    public bool IsDragging => _dragging;

    public bool IsSnapping => _snapping;

    /// <summary>Makes these the pages, in this order (moving them under <see cref="Content"/> if needed); null returns to the content's children.</summary>
    public void SetPages(IReadOnlyList<UIRect>? pages)
    {
        if (pages is null)
        {
            _explicitPages = null;
        }
        else
        {
            var list = _explicitPages ??= new List<UIRect>();
            list.Clear();
            for (var i = 0; i < pages.Count; i++)
            {
                var page = pages[i];
                if (_content is not null && page.Transform.Parent != _content.Transform) page.Transform.SetParent(_content.Transform, keepWorld: false);
                list.Add(page);
            }
        }
        SetLayoutDirty();
        ClampPage();
    }

    public void NextPage(bool animate = true) => ChangePage(_currentPage + 1, animate);

    public void PreviousPage(bool animate = true) => ChangePage(_currentPage - 1, animate);

    /// <summary>Goes to a page (clamped to the pages there are), snapping over <see cref="SnapDuration"/> or at once.</summary>
    public void ChangePage(int index, bool animate = true)
    {
        var count = PageCount;
        index = count == 0 ? 0 : Math.Clamp(index, 0, count - 1);
        _currentPage = index;
        _dragging = false;
        var target = PageX(index);
        if (_content is not null)
        {
            if (animate && _snapDuration > 0f && IsActiveAndEnabled)
            {
                _snapping = true;
                _snapFrom = ContentX;
                _snapTo = target;
                _snapTime = 0f;
            }
            else
            {
                _snapping = false;
                SetContentX(target);
            }
        }
        Report();
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (_content is null || _dragging || PageCount == 0) return;
        _dragging = true;
        _snapping = false;
        _dragPointer = eventData.PointerId;
        _pointerStart = Rect.ScreenToLocalPoint(eventData.PressPosition).X;
        _contentStart = ContentX;
        _previousX = _contentStart;
        _velocity = 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || _content is null) return;
        var x = _contentStart + Rect.ScreenToLocalPoint(eventData.Position).X - _pointerStart;
        var clamped = Mathx.Clamp(x, PageX(PageCount - 1), 0f);
        SetContentX(clamped + UIScrollView.RubberDelta(x - clamped, Rect.Size.X));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_dragging || eventData.PointerId != _dragPointer || _content is null) return;
        _dragging = false;
        var step = Step;
        var x = ContentX;
        var target = step > 0f ? (int)MathF.Round(-x / step) : 0;
        if (target == _currentPage && MathF.Abs(_velocity) > _flickSpeed) target += _velocity < 0f ? 1 : -1;
        ChangePage(target);
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (_dragging) return;
        var delta = eventData.ScrollDelta;
        // Touchpads send fractions of a notch: they add up to whole pages, so a long swipe does not fly past them all.
        _wheel += MathF.Abs(delta.X) > MathF.Abs(delta.Y) ? delta.X : delta.Y;
        if (MathF.Abs(_wheel) < 1f) return;
        var turn = _wheel > 0f ? -1 : 1;
        _wheel = 0f;
        ChangePage(_currentPage + turn);
    }

    protected override void OnDisable()
    {
        _wheel = 0f;
        _dragging = false;
        if (_snapping && _content is not null) SetContentX(_snapTo);
        _snapping = false;
    }

    protected override void Update()
    {
        if (_content is null) return;
        var dt = Engine.Time.UnscaledDeltaTime;
        if (_dragging && dt > 0f)
        {
            var x = ContentX;
            _velocity = Mathx.Lerp(_velocity, (x - _previousX) / dt, MathF.Min(1f, dt * 10f));
            _previousX = x;
        }
        else if (_snapping)
        {
            _snapTime += dt;
            var t = _snapDuration > 0f ? Mathx.Clamp01(_snapTime / _snapDuration) : 1f;
            SetContentX(Mathx.LerpUnclamped(_snapFrom, _snapTo, Easing.Evaluate(Ease.OutCubic, t)));
            if (t >= 1f) _snapping = false;
        }
        var before = _pages.Count;
        CollectPages();
        if (_pages.Count != before) SetLayoutDirty();
        ClampPage();
    }

    protected override bool Arrange(UIRect self)
    {
        CollectPages();
        if (_content is null) return false;
        var view = self.Size;
        var step = view.X + _spacing;
        var n = _pages.Count;
        var width = n > 0 ? n * view.X + (n - 1) * _spacing : view.X;
        var idle = !_dragging && !_snapping;
        var x = idle ? PageX(Math.Clamp(_currentPage, 0, Math.Max(0, n - 1))) : ContentX;
        _content.SetDriven(Vector2.Zero, Vector2.Zero, new Vector2(width, view.Y), new Vector2(x, 0f) + _content.Pivot * new Vector2(width, view.Y));
        for (var i = 0; i < n; i++)
        {
            var page = _pages[i];
            var size = view;
            page.SetDriven(Vector2.Zero, Vector2.Zero, size, new Vector2(i * step, 0f) + page.Pivot * size);
        }
        return false;
    }

    private float Step => Rect.Size.X + _spacing;

    /// <summary>The content's left edge when the page is in view.</summary>
    private float PageX(int page) => -Math.Max(page, 0) * Step;

    /// <summary>The content's left edge in this rectangle's units.</summary>
    private float ContentX => _content is null ? 0f : _content.AnchoredPosition.X - _content.Pivot.X * _content.SizeDelta.X;

    private void SetContentX(float x)
    {
        var c = _content!;
        var width = c.SizeDelta.X;
        c.AnchoredPosition = new Vector2(x + c.Pivot.X * width, c.AnchoredPosition.Y);
    }

    private void CollectPages()
    {
        _pages.Clear();
        if (_explicitPages is not null)
        {
            for (var i = 0; i < _explicitPages.Count; i++)
            {
                var p = _explicitPages[i];
                if (p.Exists() && p.GameObject.ActiveInHierarchy) _pages.Add(p);
            }
            return;
        }
        if (_content is null) return;
        var children = _content.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (!go.ActiveInHierarchy) continue;
            var r = go.GetComponent<UIRect>();
            if (r is not null && !r.IgnoreLayout) _pages.Add(r);
        }
    }

    private void ClampPage()
    {
        var n = _pages.Count;
        var clamped = n == 0 ? 0 : Math.Clamp(_currentPage, 0, n - 1);
        if (clamped != _currentPage)
        {
            _currentPage = clamped;
            if (!_dragging && !_snapping) SetLayoutDirty();
        }
        Report();
    }

    private void Report()
    {
        if (_reportedPage == _currentPage) return;
        _reportedPage = _currentPage;
        _pageChanged.Invoke(_currentPage);
    }
}
