namespace Skarnhook.Game.Core;

/// <summary>Calls <see cref="onChanged"/> with each new ads mode while enabled.</summary>
public class AdsTypeDataListener : DataListener<AdsType, AdsTypeData>
{
    public CallbackList<AdsType> onChanged = new();

    protected override void OnRaiseEvents(AdsType value)
    {
        base.OnRaiseEvents(value);
        onChanged.Invoke(value);
    }
}
