/*
 * Overwrites the shared upgrade definitions with remote values during boot. Execute starts Run as
 * a routine and hands back its wait; Run checks the switch, polls once a frame until the
 * configuration is initialized, then calls Apply once. IncrementalParams.Initialize computes the
 * upgrades' values from these same definitions when the game scene starts.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Routines;
using Skarnhook.Game.Core;
using Skarnhook.Game.Plinth;

namespace Skarnhook.Game.Economy;

/// <summary>
/// Boot action: waits for the remote configuration, then copies the upgrade tuning from the remote variables into
/// the shared upgrade definitions, where it holds for the rest of the run.
/// </summary>
public sealed class IncrementalRemoteConfig : Component, IBootAction
{
    public bool useRemoteConfig = true;

    public IncrementalParams? incrementalParams;

    public IncrementalDataInt? damage;

    public IncrementalDataFloat? reactionSpeed;

    public IncrementalDataInt? offlineGems;

    public IWaitable Execute() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        // With the switch off, the definitions keep the tuning they already hold and the routine
        // ends without waiting.
        if (!useRemoteConfig) yield break;
        while (!Config.initialized) yield return Wait.NextFrame;
        Apply();
    }

    private void Apply()
    {
        // All four references are resolved before the first write, so a missing one throws without
        // leaving the tuning half applied.
        var parameters = incrementalParams ?? throw Missing(nameof(incrementalParams));
        var damageData = damage ?? throw Missing(nameof(damage));
        var reaction = reactionSpeed ?? throw Missing(nameof(reactionSpeed));
        var gems = offlineGems ?? throw Missing(nameof(offlineGems));

        // The step is a whole number: the cast drops any fraction, so 5.9 would become 5.
        parameters.priceStepAdd = (int)DVR.INCREMENTAL_PRICE_MULTIPLIER;

        damageData.BasePrice = DVR.INCREMENTAL_DAMAGE_PRICE;
        damageData.BaseValue = DVR.INCREMENTAL_DAMAGE_BASE_VALUE;
        damageData.ValueStepAdd = DVR.INCREMENTAL_DAMAGE_ADD;

        reaction.BasePrice = DVR.INCREMENTAL_REACTION_SPEED_PRICE;
        reaction.BaseValue = (float)DVR.INCREMENTAL_REACTION_SPEED_BASE_VALUE;
        reaction.ValueStepAdd = (float)DVR.INCREMENTAL_REACTION_SPEED_ADD;

        gems.BasePrice = DVR.INCREMENTAL_IDLE_INCOME_PRICE;
        gems.BaseValue = DVR.INCREMENTAL_IDLE_INCOME_BASE_VALUE;
        gems.ValueStepAdd = DVR.INCREMENTAL_IDLE_INCOME_ADD;
    }

    private static InvalidOperationException Missing(string field) => new($"IncrementalRemoteConfig has no {field}.");
}
