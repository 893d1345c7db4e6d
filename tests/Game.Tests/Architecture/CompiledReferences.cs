/*
 * Finds the types that a compiled type depends on, by reflection over its declarations and by
 * reading its method bodies. Of gathers them into one set: it walks the members, then asks Tokens
 * for the metadata tokens in each body and resolves them through the type's module. Tokens decodes
 * the instruction stream with a table of opcodes built once from the runtime's own list.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Yogurt.Game.Tests.Architecture;

/// <summary>
/// Every type a compiled type uses: its base and interfaces, the types of its fields, properties,
/// events, parameters, returns, locals and attributes, and every type, method and field its method
/// bodies name (read from the IL). Compiler-made helpers (lambdas, iterators, async machines) are
/// nested in the type that wrote them, so they count as that type's namespace.
/// </summary>
public static class CompiledReferences
{
    /// <summary>
    /// DeclaredOnly leaves out inherited members, so what a base class uses is not counted against
    /// the type derived from it.
    /// </summary>
    private const BindingFlags Declared =
        BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    /// <summary>
    /// OpCode.Value is a signed short, and two-byte codes such as 0xFE01 are negative in it. The
    /// cast to ushort makes the keys match the codes that Tokens puts together.
    /// </summary>
    private static readonly Dictionary<ushort, OpCode> OpCodesByValue =
        typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (OpCode)f.GetValue(null)!)
            .ToDictionary(op => (ushort)op.Value);

    public static HashSet<Type> Of(Type type)
    {
        var found = new HashSet<Type>();
        // Reduces a type to its named parts: List<int>[] is unwrapped to List<int>, which is added
        // along with int. A type parameter is replaced by its constraints.
        void Add(Type? t)
        {
            if (t == null) return;
            if (t.HasElementType) { Add(t.GetElementType()); return; }
            if (t.IsGenericParameter)
            {
                foreach (var c in t.GetGenericParameterConstraints()) Add(c);
                return;
            }
            // Stopping at a known type also ends the recursion for constraints that name
            // themselves, as in T : IComparable<T>.
            if (!found.Add(t)) return;
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Add(a);
        }
        void Attributes(IEnumerable<CustomAttributeData> attributes)
        {
            foreach (var a in attributes)
            {
                Add(a.AttributeType);
                // A typeof(...) in an attribute's arguments is a use of that type too, whether
                // given by position or by name.
                foreach (var arg in a.ConstructorArguments.Concat(a.NamedArguments.Select(n => n.TypedValue)))
                    if (arg.Value is Type t) Add(t);
            }
        }

        Add(type.BaseType);
        foreach (var i in type.GetInterfaces()) Add(i);
        Attributes(type.CustomAttributes);
        foreach (var f in type.GetFields(Declared)) { Add(f.FieldType); Attributes(f.CustomAttributes); }
        foreach (var p in type.GetProperties(Declared)) { Add(p.PropertyType); Attributes(p.CustomAttributes); }
        foreach (var e in type.GetEvents(Declared)) Add(e.EventHandlerType);
        // GetMethods does not return constructors, so they are joined on; property and event
        // accessors are already among the methods.
        foreach (var m in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
        {
            Attributes(m.CustomAttributes);
            if (m is MethodInfo mi) Add(mi.ReturnType);
            foreach (var p in m.GetParameters()) { Add(p.ParameterType); Attributes(p.CustomAttributes); }
            var body = m.GetMethodBody();
            // Abstract and external methods have no IL body, but their signatures have been
            // counted by now.
            if (body == null) continue;
            foreach (var local in body.LocalVariables) Add(local.LocalType);
            // Tokens inside generic code may refer to type parameters, which can only be resolved
            // with the arguments of the surrounding type and method.
            var typeArgs = type.IsGenericType ? type.GetGenericArguments() : null;
            var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
            foreach (var (operand, token) in Tokens(body.GetILAsByteArray() ?? []))
            {
                switch (operand)
                {
                    case OperandType.InlineType:
                        Add(type.Module.ResolveType(token, typeArgs, methodArgs));
                        break;
                    case OperandType.InlineField:
                    case OperandType.InlineMethod:
                    case OperandType.InlineTok:
                        var member = type.Module.ResolveMember(token, typeArgs, methodArgs);
                        // An InlineTok operand may name a type, a field or a method. A type is
                        // added itself, a member through the type that declares it.
                        if (member is Type t) Add(t);
                        else if (member != null) Add(member.DeclaringType);
                        // The type arguments of a generic call are not part of its declaring type:
                        // Foo.Create<Bar>() has to give both Foo and Bar.
                        if (member is MethodInfo { IsGenericMethod: true } g)
                            foreach (var a in g.GetGenericArguments()) Add(a);
                        break;
                }
            }
        }
        return found;
    }

    /// <summary>The metadata tokens of an IL body, with the kind of operand each one is.</summary>
    private static IEnumerable<(OperandType Operand, int Token)> Tokens(byte[] il)
    {
        // The loop has no step of its own. Each pass must move past exactly one opcode and its
        // operand, or the bytes that follow would be read as the wrong instructions.
        for (var at = 0; at < il.Length;)
        {
            // The byte 0xFE is the prefix of two-byte opcodes, so the next byte belongs to the
            // code as well.
            var code = il[at] == 0xFE ? (ushort)(0xFE00 | il[at + 1]) : il[at];
            at += code > 0xFF ? 2 : 1;
            var op = OpCodesByValue[code];
            switch (op.OperandType)
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    at += 1;
                    break;
                case OperandType.InlineVar:
                    at += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    at += 8;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a four-byte count followed by four bytes for each target, so
                    // three targets take 4 + 4 × 3 = 16 bytes.
                    at += 4 + 4 * BitConverter.ToInt32(il, at);
                    break;
                case OperandType.InlineType:
                case OperandType.InlineField:
                case OperandType.InlineMethod:
                case OperandType.InlineTok:
                    // The token is read before the position moves on; the iterator resumes at the
                    // next line when the caller asks for more.
                    yield return (op.OperandType, BitConverter.ToInt32(il, at));
                    at += 4;
                    break;
                default: // InlineI, InlineBrTarget, InlineSig, InlineString, ShortInlineR
                    at += 4;
                    break;
            }
        }
    }
}
