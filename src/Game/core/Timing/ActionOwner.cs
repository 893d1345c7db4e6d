using System.Reflection;
using System.Runtime.CompilerServices;
using Yogurt.Engine;

namespace Yogurt.Game.Core.Timing;

/// <summary>
/// Finds the component an action belongs to: the target of a method group, or the component whose
/// method made a lambda (the compiler keeps it in the closure's "this" field, possibly one closure
/// further out).
/// </summary>
internal static class ActionOwner
{
    private const string ThisField = "<>4__this";
    private static readonly Dictionary<Type, FieldInfo?> OuterFields = new();
    private static readonly object Gate = new();

    public static Component? Of(Delegate? action)
    {
        object? target = action?.Target;
        for (int depth = 0; target != null && depth < 8; depth++)
        {
            if (target is Component component) return component;
            var type = target.GetType();
            if (!type.IsDefined(typeof(CompilerGeneratedAttribute), false)) return null;
            target = OuterField(type)?.GetValue(target);
        }
        return null;
    }

    // The closure's reference towards its maker: "this" if captured, else the enclosing closure.
    private static FieldInfo? OuterField(Type closure)
    {
        lock (Gate)
        {
            if (OuterFields.TryGetValue(closure, out var known)) return known;
            var fields = closure.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            FieldInfo? found = fields.FirstOrDefault(f => f.Name == ThisField)
                ?? fields.FirstOrDefault(f => f.FieldType.IsDefined(typeof(CompilerGeneratedAttribute), false));
            OuterFields[closure] = found;
            return found;
        }
    }
}
