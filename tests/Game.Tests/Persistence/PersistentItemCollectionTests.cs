/*
 * Checks the generic collection behind the saved items with a small Counter item: lookup by index
 * and id, replacing by id, the round trip through SaveWriter and SaveReader, and copying. Of
 * builds the collections, and the order of its arguments is the order the tests rely on.
 */
using Vellmark.Persistence;

namespace Game.Tests.Persistence;

public sealed class PersistentItemCollectionTests
{
    [Fact]
    public void Items_are_found_by_index_and_id_and_set_in_place()
    {
        var collection = Of(("a", 1), ("b", 2));
        // An index outside the list gives null instead of throwing; 2 is just past the last of two
        // items.
        Assert.Null(collection.GetItem(-1));
        Assert.Null(collection.GetItem(2));
        Assert.False(collection.GetItem("c", out var missing));
        Assert.Null(missing);

        // SetItem matches on the id: "a" is replaced at index 0, while "c" matches nothing and is
        // appended at index 2, for three items in all.
        collection.SetItem(new Counter { Id = "a", Value = 9 });
        collection.SetItem(new Counter { Id = "c", Value = 3 });
        Assert.Equal(3, collection.TotalItems());
        Assert.Equal(9, collection.GetItem(0)!.Value);
        Assert.True(collection.GetItem("c", out var added));
        Assert.Same(collection.GetItem(2), added);
    }

    [Fact]
    public void Collection_reads_back_in_order_and_copies_are_independent()
    {
        var collection = Of(("b", 2), ("a", 1));
        var writer = new SaveWriter();
        collection.Save(writer);
        var read = new PersistentItemCollection<Counter>();
        read.Load(new SaveReader(writer.ToArray()));
        Assert.True(read.IsEqual(collection));
        Assert.Equal("b", read.GetItem(0)!.Id);

        var copy = new PersistentItemCollection<Counter>();
        copy.Replace(collection);
        // If Replace shared the items, this change from 2 to 5 would show in the copy too and the
        // two would still be equal.
        collection.GetItem(0)!.Value = 5;
        Assert.False(copy.IsEqual(collection));
        // The shorter collection matches the start of the longer one, so comparing items alone is
        // not enough; the counts must differ too.
        Assert.False(Of(("b", 2)).IsEqual(copy));
    }

    [Fact]
    public void Count_larger_than_the_data_is_a_read_failure()
    {
        // The count reads as int.MaxValue, low byte first, with only four bytes after it.
        var bytes = new byte[] { 0xFF, 0xFF, 0xFF, 0x7F, 1, 0, 0, 0 };
        Assert.Throws<SaveReadException>(() => new PersistentItemCollection<Counter>().Load(new SaveReader(bytes)));
    }

    private static PersistentItemCollection<Counter> Of(params (string Id, int Value)[] items)
    {
        var collection = new PersistentItemCollection<Counter>();
        foreach (var (id, value) in items) collection.AddItem(new Counter { Id = id, Value = value });
        return collection;
    }

    public sealed class Counter : IPersistentItem<Counter>
    {
        public string Id = "";
        public int Value;

        public string GetID() => Id;

        /// <summary>
        /// The stream carries no field names, so the reads must follow the order of the writes in
        /// Save.
        /// </summary>
        public void Load(SaveReader reader)
        {
            Id = reader.ReadString();
            Value = reader.ReadInt32();
        }

        public void Save(SaveWriter writer)
        {
            writer.WriteString(Id);
            writer.WriteInt32(Value);
        }

        public bool IsEqual(Counter other) => Id == other.Id && Value == other.Value;

        public void Replace(Counter other) => (Id, Value) = (other.Id, other.Value);
    }
}
