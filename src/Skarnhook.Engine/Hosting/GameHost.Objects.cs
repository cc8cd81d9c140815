using System.Numerics;

namespace Skarnhook.Engine.Hosting;

public partial class GameHost
{
    /// <summary>Creates an active object at the root of the scene being built, else the active scene.</summary>
    public GameObject CreateObject(string name = "GameObject") => GameObject.CreateInScene(name, Scenes.CreationScene);

    /// <summary>
    /// Copies an object tree (template or scene object) into the scene being built, else the active scene. Each component
    /// of the copy is a new instance that carries the original's public fields, auto-properties with a public setter and
    /// <see cref="SerializedAttribute"/> fields; its other private fields are runtime state and start as on a new instance.
    /// </summary>
    public GameObject Instantiate(GameObject original) => TemplateCopier.Instantiate(this, original, null, null, null, true);

    /// <summary>Copies an object tree under <paramref name="parent"/> (into its scene), or as a root when it is null.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent, bool keepWorld = false) =>
        TemplateCopier.Instantiate(this, original, parent, null, null, keepWorld);

    public GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        TemplateCopier.Instantiate(this, original, parent, position, rotation, true);

    /// <summary>Copies the object tree of <paramref name="original"/> and returns the copy of that component.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component =>
        TemplateCopier.Instantiate(this, original, parent, null, null, false);

    public T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component =>
        TemplateCopier.Instantiate(this, original, parent, position, rotation, true);
}
