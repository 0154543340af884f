/*
 * Pairs a member with its value source; Apply writes the value its caller passes in, not the Value
 * property.
 */
using System.Reflection;

namespace DiceRace.Engine;

internal readonly record struct FieldAssignment(MemberInfo Member, FieldValue Value)
{
    public void Apply(object target, object? value)
    {
        switch (Member)
        {
            case FieldInfo f: f.SetValue(target, value); break;
            case PropertyInfo p: p.SetValue(target, value); break;
        }
    }
}
