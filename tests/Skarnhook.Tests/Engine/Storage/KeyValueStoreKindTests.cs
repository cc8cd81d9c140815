/*
 * Checks that the key-value store remembers which kind a value was written as, and that a getter
 * of another kind yields the caller's default instead of a converted value. Write and AssertRead
 * map a Kind to the matching setter and getter, all on the single key "k", so the theories need
 * only list combinations. Both theories repeat their reads on a reopened store, because the kind
 * has to reach the disk along with the value.
 */
using Skarnhook.Engine;
using Skarnhook.Engine.Storage;

namespace Skarnhook.Tests.Engine.Storage;

public sealed class KeyValueStoreKindTests : IDisposable
{
    private const int StoredInt = 42;
    private const float StoredFloat = 2.5f;
    /// <summary>
    /// The same digits as StoredInt, so a getter that parsed text as a number, or printed a number
    /// as text, would return 42 and be caught.
    /// </summary>
    private const string StoredText = "42";

    /// <summary>
    /// The defaults differ from the stored values and from zero, so a fallback to the type's own
    /// default value fails as well.
    /// </summary>
    private const int DefaultInt = -7;
    private const float DefaultFloat = -7.5f;
    private const string DefaultText = "default";

    private readonly TempFolder _folder = new();

    /// <summary>
    /// Public because the public theory methods take it as a parameter.
    /// </summary>
    public enum Kind
    {
        Int,
        Float,
        Text,
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(Kind.Int, Kind.Int, true)]
    [InlineData(Kind.Int, Kind.Float, false)]
    [InlineData(Kind.Int, Kind.Text, false)]
    [InlineData(Kind.Float, Kind.Int, false)]
    [InlineData(Kind.Float, Kind.Float, true)]
    [InlineData(Kind.Float, Kind.Text, false)]
    [InlineData(Kind.Text, Kind.Int, false)]
    [InlineData(Kind.Text, Kind.Float, false)]
    [InlineData(Kind.Text, Kind.Text, true)]
    public void Getter_ReturnsTheValueOnlyForItsOwnKind_BeforeAndAfterReopen(Kind storedAs, Kind readAs, bool found)
    {
        // Nothing calls Save here: the first read sees the unsaved value, and leaving the block
        // writes it out.
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Write(store, storedAs);
            AssertRead(store, readAs, found);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        // Tells a key of another kind apart from a lost one, as both make the getter return the
        // default.
        Assert.True(reopened.HasKey("k"));
        AssertRead(reopened, readAs, found);
    }

    [Theory]
    [InlineData(Kind.Float, Kind.Int)]
    [InlineData(Kind.Int, Kind.Text)]
    [InlineData(Kind.Text, Kind.Float)]
    public void SetterOfAnotherKind_ReplacesValueAndKind(Kind first, Kind second)
    {
        // The save in between puts the first kind on disk, so the second write has to replace a
        // stored entry and not just a pending one.
        using (var store = KeyValueStore.Open(_folder.Path))
        {
            Write(store, first);
            store.Save();
            Write(store, second);
            AssertRead(store, second, found: true);
            AssertRead(store, first, found: false);
        }

        using var reopened = KeyValueStore.Open(_folder.Path);
        AssertRead(reopened, second, found: true);
        AssertRead(reopened, first, found: false);
    }

    private static void Write(KeyValueStore store, Kind kind)
    {
        switch (kind)
        {
            case Kind.Int:
                store.SetInt("k", StoredInt);
                break;
            case Kind.Float:
                store.SetFloat("k", StoredFloat);
                break;
            default:
                store.SetString("k", StoredText);
                break;
        }
    }

    private static void AssertRead(KeyValueStore store, Kind kind, bool found)
    {
        switch (kind)
        {
            case Kind.Int:
                Assert.Equal(found ? StoredInt : DefaultInt, store.GetInt("k", DefaultInt));
                break;
            case Kind.Float:
                // Exact comparison is fine, since 2.5 and -7.5 have exact binary forms.
                Assert.Equal(found ? StoredFloat : DefaultFloat, store.GetFloat("k", DefaultFloat));
                break;
            default:
                Assert.Equal(found ? StoredText : DefaultText, store.GetString("k", DefaultText));
                break;
        }
    }
}
