using Skarnhook.Engine;

namespace Skarnhook.Game.Level;

/// <summary>A spawn point that makes one of its own templates, drawn uniformly.</summary>
public class SpawnRandom : EnemySpawnPoint
{
    public GameObject[] TemplateList = [];

    protected override GameObject? PickTemplate() => TemplateList.Length == 0 ? null : TemplateList[Host.Random.Range(0, TemplateList.Length)];
}
