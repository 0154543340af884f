/*
 * Holds the values of a collection field and builds the collection on request. newList decides the
 * form: null means an array of arrayType, otherwise a List from the factory.
 */
using System.Collections;

namespace DiceRace.Engine;

/// <summary>An array or List field; the collection is made without run-time code generation.</summary>
internal sealed class ListValue : FieldValue
{
    private readonly Type arrayType;
    private readonly Func<IList>? newList;

    /// <summary>An array of the given array type.</summary>
    public ListValue(Type arrayType, FieldValue[] items)
    {
        this.arrayType = arrayType;
        Items = items;
    }

    /// <summary>A List made by the given factory.</summary>
    public ListValue(Func<IList> newList, FieldValue[] items)
    {
        // Only a filler, since Materialize does not look at arrayType when a factory is set.
        arrayType = typeof(object[]);
        this.newList = newList;
        Items = items;
    }

    /// <summary>
    /// Lets Remap carry over either form unchanged.
    /// </summary>
    private ListValue(Type arrayType, Func<IList>? newList, FieldValue[] items)
    {
        this.arrayType = arrayType;
        this.newList = newList;
        Items = items;
    }

    public FieldValue[] Items { get; }

    /// <summary>
    /// Makes a new collection on each call, so nodes built from one template do not share it.
    /// </summary>
    public override object? Materialize(IReadOnlyDictionary<NodeTemplate, Node> map)
    {
        if (newList is null)
        {
            // Takes the array type itself: int[] with three items gives an int[3].
            Array array = Array.CreateInstanceFromArrayType(arrayType, Items.Length);
            for (int i = 0; i < Items.Length; i++) array.SetValue(Items[i].Materialize(map), i);
            return array;
        }
        IList list = newList();
        foreach (FieldValue item in Items) list.Add(item.Materialize(map));
        return list;
    }

    public override FieldValue Remap(IReadOnlyDictionary<NodeTemplate, NodeTemplate> map) =>
        new ListValue(arrayType, newList, Array.ConvertAll(Items, item => item.Remap(map)));
}
