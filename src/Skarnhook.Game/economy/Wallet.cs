using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Core;

namespace Skarnhook.Game.Economy;

/// <summary>
/// The wallet on screen: flies pooled gem icons from a point to the wallet's gem icon. Icons live on
/// <see cref="layer"/>, a full-screen layer over the screens, and go back to the pool on arrival.
/// </summary>
public sealed class Wallet : Component
{
    /// <summary>Template of one flying icon (a <see cref="UIFlyingCurrency"/>), pooled.</summary>
    public GameObject? currencyTemplate;

    /// <summary>The wallet's own gem icon, where the icons fly to.</summary>
    public UIRect? currencyIcon;

    /// <summary>The layer the icons fly on; the wallet's own rectangle when unset.</summary>
    public UIRect? layer;

    // The scatter has its own random source: icons must not shift the draws the game's levels are built from.
    private readonly SeededRandom _random = new(16);

    public static Wallet? Instance => SceneSingleton<Wallet>.Instance;

    /// <summary>
    /// Flies <paramref name="count"/> icons, all starting now at <paramref name="canvasStart"/> (canvas units): each
    /// scatters to a random point within <paramref name="screenRadius"/>, then flies to the wallet icon.
    /// <paramref name="onOver"/> runs once, when the first icon arrives, or at once when there is no icon to fly.
    /// </summary>
    public void CreateAndSendCurrencyToWallet(int count, Vector2 canvasStart, float screenRadius, float floatingDuration, Ease floatEase, float sendDuration, Ease sendEase, Action? onOver)
    {
        var send = new WalletSend(onOver);
        var target = currencyIcon;
        if (count <= 0 || currencyTemplate is null || !target.Exists())
        {
            send.Complete();
            return;
        }
        var origin = LayerPoint(canvasStart);
        for (var i = 0; i < count; i++)
        {
            var icon = CreateCurrency(origin);
            if (icon is null) continue;
            var scatter = origin + _random.InsideUnitCircle() * screenRadius;
            icon.Fly(origin, scatter, target, floatingDuration, floatEase, sendDuration, sendEase, send);
        }
    }

    /// <summary>One icon from the pool at <paramref name="layerPoint"/> on the layer.</summary>
    public UIFlyingCurrency? CreateCurrency(Vector2 layerPoint)
    {
        if (currencyTemplate is null) return null;
        var parent = Layer;
        var icon = GlobalPool.For(Host).GetElement<UIFlyingCurrency>(currencyTemplate, Vector3.Zero, Quaternion.Identity, parent?.Transform);
        if (icon is null) return null;
        icon.rect ??= icon.GetComponent<UIRect>();
        if (icon.rect is not null)
        {
            icon.rect.Place(UIAlignment.UpperLeft, icon.rect.SizeDelta.X, icon.rect.SizeDelta.Y, layerPoint.X, layerPoint.Y);
            icon.rect.Pivot = new Vector2(0.5f);
        }
        icon.Transform.SetAsLastSibling();
        return icon;
    }

    /// <summary>A canvas point in the layer's own units (the layer spans the screen, so usually the same point).</summary>
    public Vector2 LayerPoint(Vector2 canvasPoint) => Layer is { } l ? canvasPoint - l.CanvasRect.Position : canvasPoint;

    protected override void Awake() => SceneSingleton<Wallet>.Register(this);

    protected override void OnDestroy() => SceneSingleton<Wallet>.Unregister(this);

    private UIRect? Layer => layer.Exists() ? layer : GetComponent<UIRect>();
}
