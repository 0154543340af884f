/*
 * Turns one component field's JSON into a FieldValue, choosing the conversion by the field's
 * declared type. Convert first strips Nullable, then handles node and component references and
 * sequences, calling itself for each element; the remaining types go to ConvertConstant, whose
 * result is wrapped in a ConstantValue. References keep the target's NodeTemplate, since no node
 * exists for it at this stage. A value that does not fit ends in an exception built by ctx for the
 * location, so callers never get a half-converted list.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using static DiceRace.Engine.JsonValues;

namespace DiceRace.Engine;

/// <summary>Converts a component field's JSON value to the field's type: constants, sprites, node and component references, arrays and Lists.</summary>
internal sealed class FieldConverter
{
    private readonly ComponentTypes types;
    private readonly SpriteStore sprites;

    public FieldConverter(ComponentTypes types, SpriteStore sprites)
    {
        this.types = types;
        this.sprites = sprites;
    }

    /// <summary>The value at <paramref name="at"/> for a field of type <paramref name="t"/>; the known values of a text field (or of a list's texts) are <paramref name="choices"/>, null for any text.</summary>
    public FieldValue Convert(JsonElement e, Type t, string at, NodeReferences ctx, Func<string, NodeTemplate?> resolve, TextChoicesAttribute? choices = null)
    {
        Type? nullable = Nullable.GetUnderlyingType(t);
        if (nullable is not null)
        {
            // Null is settled before the type is unwrapped: for an int? field, null gives a
            // constant null and 5 goes on as a plain int.
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            t = nullable;
        }
        if (t == typeof(Node) || typeof(Component).IsAssignableFrom(t))
        {
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            string path = ReadString(e, at, ctx);
            if (path.Length == 0) return new ConstantValue(null);
            // The target must be resolvable at this moment, so the templates a field can point to
            // have to exist before that field is converted.
            NodeTemplate target = resolve(path) ?? throw ctx.Error(at, $"the node path '{path}' is not in this file");
            if (t == typeof(Node)) return new NodeReferenceValue(target, null);
            if (!target.HasComponent(t)) throw ctx.Error(at, $"the node '{path}' has no {t.Name} component");
            return new NodeReferenceValue(target, t);
        }
        if (t.IsArray || t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            Type element = t.IsArray ? t.GetElementType()! : t.GetGenericArguments()[0];
            if (e.ValueKind == JsonValueKind.Null) return new ConstantValue(null);
            ExpectArray(e, at, ctx);
            var items = new List<FieldValue>();
            int i = 0;
            foreach (JsonElement item in e.EnumerateArray())
            {
                // The index is added to the location, so a bad third entry of "Points" is reported
                // at "Points[2]", and nesting adds further indexes. The same choices apply to each
                // text in the list.
                items.Add(Convert(item, element, $"{at}[{i}]", ctx, resolve, choices));
                i++;
            }
            if (t.IsArray) return new ListValue(t, items.ToArray());
            // The ?? belongs to the ListFactories branch alone: a type known to types uses its own
            // NewList, and the throw is reached only when neither source has a factory. Arrays
            // returned above need no factory.
            Func<IList> newList = types.Find(element) is { } kind ? kind.NewList : ListFactories.For(element)
                ?? throw ctx.Error(at, $"fields of type List<{element.Name}> cannot be set from a file");
            return new ListValue(newList, items.ToArray());
        }
        return new ConstantValue(ConvertConstant(e, t, at, ctx, choices));
    }

    private object? ConvertConstant(JsonElement e, Type t, string at, NodeReferences ctx, TextChoicesAttribute? choices)
    {
        if (t == typeof(string))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            string text = ReadString(e, at, ctx);
            // Null has already returned, so the choices restrict only actual text.
            if (choices is not null && !choices.Allows(text)) throw ctx.Error(at, $"'{text}' is not a {choices.What}; the {choices.What}s are {choices.Listing}");
            return text;
        }
        if (t == typeof(bool)) return ReadBool(e, at, ctx);
        if (t == typeof(int)) return ReadInt(e, at, ctx);
        if (t == typeof(long))
        {
            if (!TryGetWhole(e, out long l)) throw ctx.Error(at, "expects a whole number within 64 bits");
            return l;
        }
        if (t == typeof(float)) return ReadFloat(e, at, ctx);
        if (t == typeof(double))
        {
            // The finite check matters because a literal such as 1e400 can parse to infinity
            // instead of failing.
            if (e.ValueKind != JsonValueKind.Number || !e.TryGetDouble(out double d) || !double.IsFinite(d)) throw ctx.Error(at, "expects a finite number");
            return d;
        }
        if (t == typeof(Vector2)) return ReadVector2(e, at, ctx);
        if (t == typeof(Vector3)) return ReadVector3(e, at, ctx);
        if (t == typeof(Vector4))
        {
            float[] v = ReadFloats(e, at, ctx, 4, 4);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }
        if (t == typeof(Color)) return ReadColor(e, at, ctx);
        if (t == typeof(Sprite))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            string path = ReadString(e, at, ctx);
            if (path.Length == 0) return null;
            // The sprite is looked up during conversion, so an unknown path fails here with its
            // location and not when the node is made.
            if (!sprites.TryGet(path, out Sprite sprite, out string problem)) throw ctx.Error(at, problem);
            return sprite;
        }
        if (t.IsEnum)
        {
            if (e.ValueKind == JsonValueKind.String)
            {
                string s = e.GetString()!;
                foreach (string n in Enum.GetNames(t))
                {
                    // Comparing with the declared names, and parsing only a match, keeps out other
                    // forms Enum.Parse would take, such as the text "3" or a comma-separated list.
                    if (string.Equals(n, s, StringComparison.OrdinalIgnoreCase)) return Enum.Parse(t, n);
                }
                throw ctx.Error(at, $"'{s}' is not one of {string.Join(", ", Enum.GetNames(t))}");
            }
            // A JSON number need not equal a declared member; it only has to be whole and fit an
            // int, so 2147483648 falls through to the error.
            if (TryGetWhole(e, out long whole) && whole is >= int.MinValue and <= int.MaxValue) return Enum.ToObject(t, (int)whole);
            throw ctx.Error(at, $"expects one of {string.Join(", ", Enum.GetNames(t))}");
        }
        throw ctx.Error(at, $"fields of type {t.Name} cannot be set from a file");
    }
}
