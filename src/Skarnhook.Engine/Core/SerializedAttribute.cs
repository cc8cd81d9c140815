namespace Skarnhook.Engine;

/// <summary>
/// Marks a non-public component field as part of what a copy of its object carries (see
/// <see cref="Hosting.GameHost.Instantiate(GameObject)"/>): configuration set behind a property, or a link into the object's
/// own tree. Public fields are carried without it; unmarked private fields are runtime state and start fresh in a copy.
/// On an auto-property, mark the backing field: <c>[field: Serialized]</c>.
/// </summary>
[AttributeUsage(AttributeTargets.Field, Inherited = false)]
public sealed class SerializedAttribute : Attribute
{
}
