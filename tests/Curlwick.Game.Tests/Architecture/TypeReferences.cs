/*
 * Builds a map of which game folder uses which other, by reflection over a compiled assembly.
 * Edges walks the assembly's types and passes the types found in their declarations and method
 * bodies to its local function Use, which unwraps them, maps them to a folder and records the
 * pair. BodyReferences supplies the body part by stepping through raw IL, where each operand must
 * be skipped by its exact size or the rest of the method is misread. Types whose namespace is not
 * in Folders count neither as user nor as used.
 */
using System.Reflection;
using System.Reflection.Emit;

namespace Curlwick.Game.Tests.Architecture;

/// <summary>
/// Which game folder's types each game folder's code really uses: signatures, fields, base types and every
/// type, method and field a method body names (read from its IL, so a parent namespace seen without a using
/// line counts too).
/// </summary>
internal static class TypeReferences
{
    /// <summary>The folder of each game namespace.</summary>
    public static readonly IReadOnlyDictionary<string, string> Folders = new Dictionary<string, string>
    {
        ["Curlwick.Game"] = "app",
        ["Curlwick.Game.Definitions"] = "definitions",
        ["Curlwick.Game.GameplayUi"] = "gameplay_ui",
        ["Curlwick.Game.MetaUi"] = "meta_ui",
        ["Curlwick.Game.Photos"] = "photos",
        ["Curlwick.Game.Salon"] = "salon",
        ["Curlwick.Game.Scenes"] = "scenes",
        ["QuillmoorSDK"] = "services",
    };

    /// <summary>
    /// A nested type is judged by its outermost type. The namespace must match a key exactly: a
    /// deeper namespace that is not listed gives null, as does a type with no namespace.
    /// </summary>
    public static string? FolderOf(Type t)
    {
        while (t.IsNested) t = t.DeclaringType!;
        return t.Namespace != null && Folders.TryGetValue(t.Namespace, out var f) ? f : null;
    }

    /// <summary>Every (from folder, to folder) use between two different folders, with one example each.</summary>
    public static Dictionary<(string From, string To), string> Edges(Assembly game)
    {
        var edges = new Dictionary<(string, string), string>();
        foreach (var type in game.GetTypes())
        {
            var from = FolderOf(type);
            if (from == null) continue;
            void Use(Type? used, string where)
            {
                if (used == null) return;
                // Arrays, by-ref and pointer types are peeled to their element, so Foo[][] ends as
                // Foo after two calls.
                if (used.HasElementType) { Use(used.GetElementType(), where); return; }
                // The arguments are followed first, then the generic type itself goes on to the
                // checks below. Dictionary<string, Foo> thus yields Foo, while the dictionary and
                // string drop out as belonging to another assembly.
                if (used.IsGenericType && !used.IsGenericTypeDefinition)
                    foreach (var a in used.GetGenericArguments()) Use(a, where);
                if (used.IsGenericParameter || used.Assembly != game) return;
                var to = FolderOf(used);
                // TryAdd keeps the first example found for a pair, so later uses of the same pair
                // do not change the message.
                if (to != null && to != from) edges.TryAdd((from, to), $"{Name(type)} {where} {Name(used)}");
            }
            Use(type.BaseType, "derives from");
            foreach (var i in type.GetInterfaces()) Use(i, "implements");
            // DeclaredOnly leaves inherited members to the type that declares them; otherwise a
            // base class's uses would be charged to the folder of its subclass.
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var f in type.GetFields(all)) Use(f.FieldType, "has a field of");
            foreach (var m in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                if (m is MethodInfo mi) Use(mi.ReturnType, "returns");
                foreach (var p in m.GetParameters()) Use(p.ParameterType, "takes");
                foreach (var used in BodyReferences(m)) Use(used, $"uses (in {m.Name})");
            }
        }
        return edges;
    }

    /// <summary>
    /// Keyed by the signed 16-bit value, so two-byte opcodes have negative keys; BodyReferences
    /// must build its lookup value the same way.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => (OpCode)f.GetValue(null)!).ToDictionary(o => o.Value);

    /// <summary>The declaring types of the members and the types a method's IL names.</summary>
    private static IEnumerable<Type> BodyReferences(MethodBase m)
    {
        byte[]? il;
        try { il = m.GetMethodBody()?.GetILAsByteArray(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException) { yield break; }
        // Abstract and external methods have no IL and name nothing.
        if (il == null) yield break;
        // Tokens inside generic code may refer to type parameters, and ResolveMember needs these
        // arguments to resolve them.
        var typeArgs = m.DeclaringType?.IsGenericType == true ? m.DeclaringType.GetGenericArguments() : null;
        var methodArgs = m.IsGenericMethod ? m.GetGenericArguments() : null;
        int i = 0;
        while (i < il.Length)
        {
            // The byte 0xFE announces a two-byte opcode: FE 01 becomes 0xFE01, which is -511 as a
            // short. Any other byte is the whole opcode.
            short value = il[i] == 0xFE ? (short)(0xFE00 | il[i + 1]) : il[i];
            i += il[i] == 0xFE ? 2 : 1;
            var op = OpCodesByValue[value];
            // From here i points at the operand. Opcodes without an operand match no case and
            // leave i where it is.
            switch (op.OperandType)
            {
                case OperandType.InlineMethod or OperandType.InlineField or OperandType.InlineType or OperandType.InlineTok:
                    int token = BitConverter.ToInt32(il, i);
                    MemberInfo? member = null;
                    // A token that cannot be resolved is passed over, but the four operand bytes
                    // are still skipped below, so the walk stays aligned.
                    try { member = m.Module.ResolveMember(token, typeArgs, methodArgs); }
                    catch (Exception e) when (e is ArgumentException or TypeLoadException) { }
                    if (member is Type t) yield return t;
                    else if (member?.DeclaringType is { } d)
                    {
                        // A member counts as a use of its declaring type and also of its field or
                        // return type, since code can handle a value whose type it never names.
                        yield return d;
                        if (member is FieldInfo fi) yield return fi.FieldType;
                        if (member is MethodInfo mi) yield return mi.ReturnType;
                    }
                    i += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: three targets
                    // take 4 + 4 * 3 = 16 bytes.
                    i += 4 + 4 * BitConverter.ToInt32(il, i);
                    break;
                case OperandType.InlineI8 or OperandType.InlineR:
                    i += 8;
                    break;
                case OperandType.InlineBrTarget or OperandType.InlineI or OperandType.InlineSig or OperandType.InlineString or OperandType.ShortInlineR:
                    i += 4;
                    break;
                case OperandType.InlineVar:
                    i += 2;
                    break;
                case OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar:
                    i += 1;
                    break;
            }
        }
    }

    private static string Name(Type t) => t.IsNested ? $"{Name(t.DeclaringType!)}.{t.Name}" : t.Name;
}
