using System.Text;

namespace Curlwick.Game;

/// <summary>
/// Writes one class record in the MS-NRBF binary object-graph layout: serialization header, library,
/// class with member names and types, the member values (primitives inline, arrays by reference),
/// the referenced single-dimension primitive arrays, message end. Only what the save record needs:
/// bool and int32 members and arrays of them. Reading is left to System.Formats.Nrbf.
/// </summary>
public static class NrbfWriter
{
    // record type tags
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    // member type tags
    private const byte BinaryTypePrimitive = 0;
    private const byte BinaryTypePrimitiveArray = 7;

    // primitive type tags
    private const byte PrimitiveBoolean = 1;
    private const byte PrimitiveInt32 = 8;

    public static byte[] Write(string libraryName, string className, IReadOnlyList<(string Name, PlayerData.Kind Kind, object? Value)> members)
    {
        using var ms = new MemoryStream(1024);
        using (var w = new BinaryWriter(ms, new UTF8Encoding(false), leaveOpen: true))
        {
            const int rootId = 1, libraryId = 2;

            w.Write(SerializedStreamHeader);
            w.Write(rootId);
            w.Write(-1); // header id
            w.Write(1);  // major version
            w.Write(0);  // minor version

            w.Write(BinaryLibrary);
            w.Write(libraryId);
            w.Write(libraryName); // length-prefixed (7-bit) UTF-8, as the format wants

            w.Write(ClassWithMembersAndTypes);
            w.Write(rootId);
            w.Write(className);
            w.Write(members.Count);
            foreach (var m in members) w.Write(m.Name);
            foreach (var m in members)
                w.Write(m.Kind is PlayerData.Kind.Boolean or PlayerData.Kind.Int32 ? BinaryTypePrimitive : BinaryTypePrimitiveArray);
            foreach (var m in members)
                w.Write(m.Kind is PlayerData.Kind.Boolean or PlayerData.Kind.BooleanArray ? PrimitiveBoolean : PrimitiveInt32);
            w.Write(libraryId);

            // values; arrays get ids in order of first appearance, one array shared by two members is written once
            var ids = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
            var pending = new List<(int Id, Array Array)>();
            int nextId = 3;
            foreach (var m in members)
            {
                switch (m.Kind)
                {
                    case PlayerData.Kind.Boolean: w.Write((bool)m.Value!); break;
                    case PlayerData.Kind.Int32: w.Write((int)m.Value!); break;
                    default:
                        if (m.Value is not Array arr) { w.Write(ObjectNull); break; }
                        if (!ids.TryGetValue(arr, out int id))
                        {
                            id = nextId++;
                            ids[arr] = id;
                            pending.Add((id, arr));
                        }
                        w.Write(MemberReference);
                        w.Write(id);
                        break;
                }
            }

            foreach (var (id, arr) in pending)
            {
                w.Write(ArraySinglePrimitive);
                w.Write(id);
                w.Write(arr.Length);
                if (arr is bool[] bools)
                {
                    w.Write(PrimitiveBoolean);
                    foreach (var b in bools) w.Write(b);
                }
                else
                {
                    w.Write(PrimitiveInt32);
                    foreach (var i in (int[])arr) w.Write(i);
                }
            }

            w.Write(MessageEnd);
        }
        return ms.ToArray();
    }

    /// <summary>The save record's bytes.</summary>
    public static byte[] Write(PlayerData data) =>
        Write(PlayerData.LibraryName, PlayerData.TypeName,
            PlayerData.Members.Select(m => (m.Name, m.Kind, m.Get(data))).ToArray());
}
