/*
 * Ties each game cue to the recipe for its clip and to the settings it plays with. The table is
 * filled once, when the class is initialised, and lookups then index it by the cue's numeric
 * value. Filling it stores only delegates to the EffectSounds methods, so no clip is synthesised
 * until a caller invokes Make. A new cue needs an entry here, or initialisation fails.
 */
using Skarnhook.Engine.Audio;

namespace Skarnhook.Game.Sound;

/// <summary>Every cue's sound, indexed by the cue.</summary>
internal static class CueSounds
{
    /// <summary>
    /// An exception from Build reaches the first user of this class as a
    /// TypeInitializationException.
    /// </summary>
    public static readonly CueSound[] All = Build();

    /// <summary>
    /// A value outside the enum's range throws IndexOutOfRangeException; a slot within it is
    /// non-null, because Build checked.
    /// </summary>
    public static CueSound For(GameCue cue) => All[(int)cue];

    private static CueSound[] Build()
    {
        // Sized by the number of enum names but indexed by value, so the values must run from 0
        // without gaps.
        var sounds = new CueSound[Enum.GetValues<GameCue>().Length];
        // The name repeats the one the recipe passes to its own Build call; nothing checks that
        // they agree.
        Add(GameCue.HookShot, "hook_shot", EffectSounds.HookShot, 0.45f, 0.06f, 0.08f);
        Add(GameCue.HookAttach, "hook_attach", EffectSounds.HookAttach, 0.5f, 0.05f, 0.08f);
        Add(GameCue.HookRelease, "hook_release", EffectSounds.HookRelease, 0.3f, 0.06f, 0.08f);
        // An interval of 0.25 allows at most four landings a second.
        Add(GameCue.Land, "land", EffectSounds.Land, 0.45f, 0.07f, 0.25f);
        Add(GameCue.BoostRing, "boost_ring", EffectSounds.BoostRing, 0.42f, 0.03f, 0.05f);
        // Zero jitter plays this melodic cue at the same pitch each time.
        Add(GameCue.Key, "key_pickup", EffectSounds.Key, 0.45f, 0f, 0.1f);
        Add(GameCue.Gem, "gem_pickup", EffectSounds.Gem, 0.45f, 0.08f, 0.03f);
        Add(GameCue.GiantContact, "giant_contact", EffectSounds.GiantContact, 0.5f, 0.04f, 0.3f);
        Add(GameCue.SlowMotionStart, "slowmo_start", EffectSounds.SlowMotionStart, 0.35f, 0.02f, 0.2f);
        Add(GameCue.SlowMotionEnd, "slowmo_end", EffectSounds.SlowMotionEnd, 0.4f, 0.02f, 0.2f);
        Add(GameCue.Stroke, "stroke", EffectSounds.Stroke, 0.5f, 0.1f, 0.06f);
        Add(GameCue.Cut, "cut", EffectSounds.Cut, 0.65f, 0.08f, 0.06f);
        Add(GameCue.CriticalCut, "critical_cut", EffectSounds.CriticalCut, 0.5f, 0.02f, 0.1f);
        Add(GameCue.GiantDeath, "giant_death", EffectSounds.GiantDeath, 0.65f, 0.05f, 0.3f);
        Add(GameCue.Punch, "punch", EffectSounds.Punch, 0.7f, 0.06f, 0.15f);
        Add(GameCue.Win, "win", EffectSounds.Win, 0.6f, 0f, 0.5f);
        Add(GameCue.Loss, "loss", EffectSounds.Loss, 0.55f, 0f, 0.5f);
        Add(GameCue.Click, "ui_click", EffectSounds.Click, 0.4f, 0.04f, 0.03f);
        Add(GameCue.Popup, "ui_popup", EffectSounds.Popup, 0.4f, 0.03f, 0.1f);
        Add(GameCue.ChestRattle, "chest_rattle", EffectSounds.ChestRattle, 0.45f, 0.08f, 0.05f);
        Add(GameCue.ChestOpen, "chest_open", EffectSounds.ChestOpen, 0.5f, 0.05f, 0.05f);
        Add(GameCue.BestPrize, "best_prize", EffectSounds.BestPrize, 0.55f, 0f, 0.3f);
        Add(GameCue.KeyArrive, "key_arrive", EffectSounds.KeyArrive, 0.45f, 0.04f, 0.05f);
        Add(GameCue.GaugeTick, "gauge_tick", EffectSounds.GaugeTick, 0.3f, 0.05f, 0.04f);
        Add(GameCue.MultiplierCollect, "multiplier_collect", EffectSounds.MultiplierCollect, 0.55f, 0f, 0.3f);
        Add(GameCue.RouletteTick, "roulette_tick", EffectSounds.RouletteTick, 0.4f, 0.05f, 0.03f);
        Add(GameCue.Reveal, "reveal", EffectSounds.Reveal, 0.55f, 0f, 0.3f);
        Add(GameCue.Equip, "equip", EffectSounds.Equip, 0.45f, 0.03f, 0.08f);
        // Catches a cue without an entry, whose slot would otherwise stay null until played.
        foreach (var s in sounds)
        {
            if (s is null) throw new InvalidOperationException("every cue needs a sound");
        }
        return sounds;

        // Plain assignment: a second entry for the same cue silently replaces the first.
        void Add(GameCue cue, string name, Func<AudioClip> make, float volume, float pitchJitter, float minInterval) =>
            sounds[(int)cue] = new CueSound(name, make, volume, pitchJitter, minInterval);
    }
}
