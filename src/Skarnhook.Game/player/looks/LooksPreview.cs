using System.Numerics;
using Skarnhook.Engine;
using Skarnhook.Engine.Animation;
using Skarnhook.Engine.Effects;
using Skarnhook.Engine.Rendering;
using Skarnhook.Engine.UI;
using Skarnhook.Game.Presentation;

namespace Skarnhook.Game.Player.Looks;

/// <summary>
/// A figure turning slowly on a stage of its own, wearing a given skin, weapon and rope, drawn by its own camera into
/// <see cref="Texture"/> for a screen to show (<see cref="UIRenderImage"/>). The stage lies far below the level on a
/// layer of its own, so neither camera sees the other's world. Headless, nothing is drawn and the figure still turns.
/// </summary>
public sealed class LooksPreview : Component
{
    /// <summary>The stage's layer: only the preview camera draws it.</summary>
    public const int Layer = 30;

    /// <summary>Far below anything a level builds, and past the level camera's far plane from anywhere it goes.</summary>
    public static readonly Vector3 StagePosition = new(0f, -4000f, 0f);

    /// <summary>Stages stand this far apart, so that each camera frames its own figure alone.</summary>
    public const float StageSpacing = 60f;

    [ThreadStatic] private static int _stagesMade;

    /// <summary>Degrees a real second; the turn goes on while the game's clock is stopped behind a menu.</summary>
    public float turnSpeed = 35f;

    public int textureWidth = 384;

    public int textureHeight = 512;

    private RenderTexture? _texture;
    private GameObject? _stage;
    private Transform? _turntable;
    private PlayerModel? _model;
    private PlayerGraphics? _graphics;
    private GameObject? _rope;
    private Transform? _ropeAnchor;
    private float _angle;

    /// <summary>The picture of the figure; made when the component is.</summary>
    public RenderTexture? Texture => _texture;

    /// <summary>The camera drawing <see cref="Texture"/>.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The figure's current heading in degrees.</summary>
    public float Angle => _angle;

    public PlayerGraphics? Graphics => _graphics;

    /// <summary>The line of the rope shown, or null without one.</summary>
    public LineRenderer? RopeLine => _rope.Exists() ? _rope.GetComponentInChildren<LineRenderer>(includeInactive: true) : null;

    /// <summary>A preview on a new object of <paramref name="host"/>, wearing <paramref name="skin"/>, <paramref name="weapon"/> and <paramref name="rope"/>.</summary>
    public static LooksPreview Create(IEngineHost host, string skin = PlayerLooks.DefaultSkin, string weapon = PlayerLooks.DefaultWeapon, string rope = PlayerLooks.DefaultRope)
    {
        ArgumentNullException.ThrowIfNull(host);
        var preview = host.CreateObject("LooksPreview").AddComponent<LooksPreview>();
        preview.Show(skin, weapon, rope);
        return preview;
    }

    /// <summary>Dresses the figure in the looks called so (see <see cref="PlayerLooks"/>).</summary>
    /// <exception cref="KeyNotFoundException">A name has no look.</exception>
    public void Show(string skin, string weapon, string rope) => Show(PlayerLooks.Skin(skin), PlayerLooks.Weapon(weapon), PlayerLooks.Rope(rope));

    /// <summary>Dresses the figure; a null part keeps what it wears.</summary>
    public void Show(MeshInfo? skin, Weapon? weapon, Rope? rope)
    {
        if (!_graphics.Exists()) return;
        if (skin is not null) _graphics.SetSkin(skin);
        if (weapon is not null) _graphics.SetWeapon(weapon);
        if (rope is not null) ShowRope(rope);
    }

    protected override void Awake()
    {
        _texture = new RenderTexture(textureWidth, textureHeight, "LooksPreview");
        _stage = Host.CreateObject("LooksPreviewStage");
        _stage.Layer = Layer;
        // Beyond every other stage's far plane: several previews on one screen each show only their own figure.
        _stage.Transform.Position = StagePosition + new Vector3(StageSpacing * (_stagesMade++ % 256), 0f, 0f);
        var turntable = GameObject.CreateChild("Turntable", _stage.Transform);
        turntable.Layer = Layer;
        _turntable = turntable.Transform;
        _model = PlayerModelBuilder.Build(_turntable, PlayerAnimatorController.Create(new HumanoidClipSet()), layer: Layer);
        _model.Animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        _graphics = turntable.AddComponent<PlayerGraphics>();
        _graphics.weaponSlots = [_model.WeaponSlot];
        _graphics.meshUpdater = _model.SkinUpdater;

        // As if hooked to something up and out to the right, so a rope's colour, thickness and glow all show.
        var anchor = GameObject.CreateChild("RopeAnchor", _stage.Transform);
        anchor.Layer = Layer;
        anchor.Transform.LocalPosition = new Vector3(-1.3f, 2.6f, 0.6f);
        _ropeAnchor = anchor.Transform;

        var eye = GameObject.CreateChild("PreviewCamera", _stage.Transform);
        eye.Layer = Layer;
        eye.Transform.LocalPosition = new Vector3(0f, 1.25f, 3.6f);
        eye.Transform.Rotation = Quat.LookRotation(new Vector3(0f, 1.05f, 0f) - eye.Transform.LocalPosition);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = _texture;
        camera.CullingMask = 1 << Layer;
        camera.FieldOfView = 38f;
        camera.NearClip = 0.1f;
        camera.FarClip = 20f;
        Camera = camera;
    }

    protected override void Update()
    {
        if (!_turntable.IsLive()) return;
        _angle = (_angle + turnSpeed * Time.UnscaledDeltaTime) % 360f;
        _turntable.LocalRotation = Quat.Euler(0f, _angle, 0f);
    }

    protected override void OnDestroy()
    {
        if (_stage.Exists()) Destroy(_stage);
        _texture?.Dispose();
    }

    private void ShowRope(Rope rope)
    {
        _graphics!.SetRopes(rope);
        if (_rope.Exists()) Destroy(_rope);
        _rope = null;
        if (rope.Graphics is not { } template || _model is null || _ropeAnchor is null) return;
        _rope = Host.Instantiate(template, _stage!.Transform);
        _rope.SetLayerRecursively(Layer);
        var updater = _rope.GetComponentInChildren<LineRendererUpdater>(includeInactive: true);
        if (updater is not null)
        {
            updater.points.Clear();
            updater.points.Add(_model.RightHookOrigin);
            updater.points.Add(_ropeAnchor);
            updater.UpdatePositions();
        }
        var line = _rope.GetComponentInChildren<LineRenderer>(includeInactive: true);
        if (line is not null) line.Enabled = true;
    }
}
