/*
 * Turns parsed options into host settings, starts the game on a fresh host and gathers the
 * end-of-run figures, so the windowed and headless runs share these steps. HostOptionsFor and
 * AudioFor supply arguments for the GameHost constructor, so they come first; Start then registers
 * the scenes and loads the boot scene. ReportFigures and SoundsPlayed query the live host's world,
 * services and audio, so both callers take them before the host is disposed. The class holds no
 * state: win, loss and fall counts come from static members of LevelResults, the rest from the
 * host.
 */
using System.Globalization;
using Skarnhook.Engine;
using Skarnhook.Engine.Audio;
using Skarnhook.Engine.Hosting;
using Skarnhook.Game;
using Skarnhook.Game.Actions;
using Skarnhook.Game.Chestroom;
using Skarnhook.Game.Combat;
using Skarnhook.Game.Debug;
using Skarnhook.Game.Economy;
using Skarnhook.Game.Gallery;
using Skarnhook.Game.Level;
using Skarnhook.Game.Player;
using Skarnhook.Game.Plinth;
using Skarnhook.Game.Presentation;
using Skarnhook.Game.Results;
using Skarnhook.Game.Sound;
using Skarnhook.Game.Splines;

namespace Skarnhook.App;

/// <summary>What both the window and the headless run do with a fresh host: host options from flags, scenes, first load.</summary>
internal static class GameSetup
{
    /// <summary>
    /// Flags travel as strings in one dictionary. An optional flag that was not given leaves its
    /// key out, so readers can tell "absent" from any value; the ads mode alone is set on every
    /// run.
    /// </summary>
    public static HostOptions HostOptionsFor(AppOptions o, string dataDirectory, bool headless)
    {
        var settings = new Dictionary<string, string>();
        // Made absolute against the current directory here, so a later change of working directory
        // cannot move it.
        if (o.RemoteConfigPath is not null) settings["remote-config"] = Path.GetFullPath(o.RemoteConfigPath);
        if (o.Offline) settings["offline"] = "true";
        settings[PlinthSettings.AdsKey] = o.Ads;
        if (o.Skin is not null) settings[GameSceneBuilder.SkinSettingKey] = o.Skin;
        if (o.Weapon is not null) settings[GameSceneBuilder.WeaponSettingKey] = o.Weapon;
        if (o.Rope is not null) settings[GameSceneBuilder.RopeSettingKey] = o.Rope;
        // The pattern rejects only null, so level 0 is passed on as "0" and not taken for a
        // missing flag.
        if (o.StartLevel is { } level) settings[LevelManager.StartLevelSettingKey] = level.ToString(CultureInfo.InvariantCulture);
        // "R" with the invariant culture writes a form that parses back to the same number, with a
        // point on every locale: one and a half hours becomes "1.5".
        if (o.TimeAwayHours is { } away) settings[OfflineManager.TimeAwaySettingKey] = away.ToString("R", CultureInfo.InvariantCulture);
        // AutoplayIdle only chooses the value; without Autoplay no key is set, whatever it holds.
        if (o.Autoplay) settings[Autopilot.SettingKey] = o.AutoplayIdle ? Autopilot.IdleSetting : "true";
        // The meter tests drawn triangles every frame: worth it when someone reads the figures.
        if (o.ReportPath is not null) settings[CameraClipMeter.SettingKey] = "true";
        // Headless without a report skips drawing; headless with one draws, since the clip meter
        // switched on above needs it; a window run never sets the skip. Physics and slicing are
        // asked to be deterministic only when headless.
        return new HostOptions
        {
            DataDirectory = dataDirectory,
            Seed = o.Seed,
            EchoLogToConsole = true,
            RethrowExceptions = false,
            DeterministicPhysics = headless,
            DeterministicSlicing = headless,
            // The report counts draw calls and triangles and its clip meter is a drawing pass.
            SkipHeadlessDrawing = headless && o.ReportPath is null,
            Settings = settings,
        };
    }

    /// <summary>
    /// The order matters: the boot scene is loaded by its index, so the scenes must be registered
    /// first, and Track comes before any scene exists. Autopilot.AddIfRequested is handed over as a
    /// callback, not called here.
    /// </summary>
    public static void Start(GameHost host)
    {
        LevelResults.Track();
        GameScenes.Register(host.Scenes, Autopilot.AddIfRequested);
        host.Scenes.LoadScene(GameScenes.BootSceneIndex);
    }

    /// <summary>Figures the game adds to the run report.</summary>
    public static IReadOnlyDictionary<string, double> ReportFigures(GameHost host)
    {
        // Keys become property names in the flat report object, beside the frame figures. A new
        // key must differ from the names RunReport writes itself, such as "frames" or "scene", and
        // from those below, where the indexer would silently replace the earlier value.
        var figures = new Dictionary<string, double>();
        // Left out when there is no current level, so a reader must allow for a missing key and
        // not expect 0.
        if (LevelManager.TryGetCurrentLevel(out var level)) figures["current_level"] = level;
        figures["levels_won"] = LevelResults.Won;
        figures["levels_lost"] = LevelResults.Lost;
        figures["falls"] = LevelResults.Falls;
        figures["giants_killed"] = KillStats.For(host).GiantsKilled;
        var duels = DuelStats.For(host);
        figures["duels_won"] = duels.DuelsWon;
        figures["duels_lost"] = duels.DuelsLost;
        figures["spline_rides"] = RideStats.For(host).RidesFinished;
        // Both figures are absent, not 0, when the world holds no watchdog at the moment of the
        // report.
        if (host.World.FindFirst<RunnerWatchdog>() is { } watchdog)
        {
            figures["runner_nudges"] = watchdog.Nudges;
            figures["runner_retries"] = watchdog.Retries;
        }
        var economy = EconomyStats.For(host);
        // These are the balances held at the end and need the catalogue; the earned and spent
        // totals below come from EconomyStats and are written either way.
        if (host.Services.Find<EconomyCatalogue>() is { } balances)
        {
            figures["gems"] = balances.Gems.Value;
            figures["keys"] = balances.PlayerKeys.Value;
        }
        figures["gems_earned"] = economy.GemsEarned;
        figures["gems_spent"] = economy.GemsSpent;
        figures["upgrades_bought"] = economy.UpgradesBought;
        if (host.Services.Find<Skarnhook.Game.Plinth.PlinthSdk>() is { } sdk)
        {
            figures["analytics_design_events"] = sdk.Analytics.DesignEvents;
            figures["analytics_progression_events"] = sdk.Analytics.ProgressionEvents;
            figures["analytics_resource_events"] = sdk.Analytics.ResourceEvents;
        }
        var gallery = GalleryParams.For(host);
        // A missing gallery gives 0 here, so these two keys are in every report, unlike the
        // conditional ones above.
        figures["items_unlocked"] = gallery?.ItemsUnlocked ?? 0;
        figures["items_equipped"] = gallery?.Selection.EquipCount ?? 0;
        if (host.World.FindFirst<PlayerSpawner>() is { } spawner)
        {
            figures["looks_dressed"] = spawner.Dressings;
            // The type pattern already rejects null and other kinds of player; Exists() must hold
            // as well before the damage is read. If any test fails the key is left out.
            if (spawner.currentPlayer is PlayerControllerMain runner && runner.Exists()) figures["weapon_damage"] = runner.WeaponDamage;
        }
        figures["max_combo"] = economy.MaxCombo;
        // Inactive objects are searched too, so the claims of a popup that is closed when the run
        // ends still count; with no popup at all both figures are 0.
        var offlinePopup = host.World.FindFirst<UIOfflineGemsPopup>(includeInactive: true);
        figures["offline_income_claimed"] = offlinePopup?.Claims ?? 0;
        figures["offline_gems_claimed"] = offlinePopup?.GemsClaimed ?? 0;
        var powerUps = Skarnhook.Game.PowerUps.PowerUpStats.For(host);
        figures["super_mode_used"] = powerUps.Used;
        figures["super_mode_used_by_video"] = powerUps.UsedByVideo;
        figures["super_mode_unlocked"] = powerUps.Unlocked;
        figures["super_mode_charges_from_videos"] = powerUps.ChargesFromVideos;
        var mates = TeammateStats.For(host);
        figures["teammates_rescued"] = mates.Rescued;
        figures["teammates_rewarded"] = mates.Rewarded;
        figures["teammates_standing_max"] = mates.StandingMax;
        figures["teammates_knocked_out"] = mates.KnockedOut;
        figures["teammate_contacts_forwarded"] = mates.ContactsForwarded;
        var rooms = ChestRoomStats.For(host);
        figures["chest_rooms"] = rooms.Rooms;
        figures["chests_opened"] = rooms.ChestsOpened;
        figures["chest_best_prizes"] = rooms.BestPrizes;
        var multipliers = MultiplierStats.For(host);
        figures["multipliers_shown"] = multipliers.Shown;
        figures["multipliers_collected"] = multipliers.Collected;
        figures["multipliers_skipped"] = multipliers.Skipped;
        var results = ResultStats.For(host);
        figures["result_panels_shown"] = results.PanelsShown;
        figures["result_panels_played"] = results.PanelsPlayed;
        figures["result_rows_shown"] = results.RowsShown;
        figures["timelines_built"] = host.World.FindFirst<ProgressionTimelineSetup>(includeInactive: true)?.Builds ?? 0;
        figures["speed_fx_shown"] = host.World.FindFirst<SpeedTriggeredFX>()?.TimesShown ?? 0;
        var camera = CameraStats.For(host);
        figures["camera_measured_frames"] = camera.MeasuredFrames;
        figures["camera_clipped_frames"] = camera.ClippedFrames;
        figures["camera_occluded_frames"] = camera.OccludedFrames;
        var actions = ActionStats.For(host);
        figures["actions_run"] = actions.ActionsRun;
        figures["triggers_accepted"] = actions.TriggersAccepted;
        figures["camera_moves"] = actions.CameraMoves;
        figures["timescale_curves_played"] = actions.TimescaleCurvesPlayed;
        var ads = PlinthSdk.For(host).Ads.Counters;
        figures["interstitials_shown"] = ads.InterstitialsShown;
        figures["rewarded_shown"] = ads.RewardedShown;
        figures["rewarded_granted"] = ads.RewardedGranted;
        figures["banner_loads_failed"] = ads.BannerLoadsFailed;
        return figures;
    }

    /// <summary>Plays per clip for the run report: every cue of the game (0 when never heard), then the music heard.</summary>
    public static IReadOnlyDictionary<string, int> SoundsPlayed(GameHost host)
    {
        // Ordinal order keeps the report's clip names in the same sequence on every locale, so two
        // reports can be compared line by line.
        var sounds = new SortedDictionary<string, int>(StringComparer.Ordinal);
        // The zeros go in first and the real counts overwrite them: a cue heard three times goes
        // from 0 to 3, an unheard one stays 0. Swapping the loops would wipe the counts. Names
        // that are no cue, such as music, are added by the second loop.
        foreach (var cue in Enum.GetValues<GameCue>()) sounds[GameSounds.NameOf(cue)] = 0;
        foreach (var (name, count) in host.Audio.PlayCounts) sounds[name] = count;
        return sounds;
    }

    /// <summary>
    /// The host's sound output: <paramref name="device"/>, or it and a WAV recording of the mix when asked for, timed
    /// by the real clock of the host that updates it (the one current on the thread).
    /// </summary>
    public static IAudioBackend AudioFor(AppOptions o, IAudioBackend device) =>
        o.RecordAudioPath is { } path ? new RecordingAudioBackend(device, path, static () => GameHost.CurrentOrNull?.Time.RealtimeSinceStartup ?? 0.0) : device;
}
