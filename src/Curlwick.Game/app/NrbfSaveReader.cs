using System.Formats.Nrbf;

namespace Curlwick.Game;

/// <summary>
/// Reads the save record with System.Formats.Nrbf (which never creates objects from the file's type names)
/// and checks it before use: the root must be a class named <see cref="PlayerData.TypeName"/> and every
/// member that is present must have the type the record declares.
/// </summary>
public static class NrbfSaveReader
{
    public sealed class BadSaveException(string message, Exception? inner = null) : Exception(message, inner);

    /// <summary>The record, or <see cref="BadSaveException"/> saying what is wrong. <paramref name="missing"/> lists absent members.</summary>
    public static PlayerData Read(Stream stream, out List<string> missing)
    {
        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, new PayloadOptions(), leaveOpen: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // truncated, garbage or an unsupported record: the decoder says which in its message
            throw new BadSaveException($"not a readable record ({e.GetType().Name}: {e.Message})", e);
        }

        if (root is not ClassRecord cls)
            throw new BadSaveException($"the root record is a {root.RecordType}, not a class");
        string typeName = cls.TypeName.FullName;
        if (!string.Equals(typeName, PlayerData.TypeName, StringComparison.Ordinal))
            throw new BadSaveException($"the record is a '{typeName}', not a '{PlayerData.TypeName}'");

        var data = new PlayerData();
        missing = new List<string>();
        foreach (var m in PlayerData.Members)
        {
            if (!cls.HasMember(m.Name))
            {
                missing.Add(m.Name);
                m.Set(data, m.Missing);
                continue;
            }
            object? raw;
            try { raw = cls.GetRawValue(m.Name); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                throw new BadSaveException($"member '{m.Name}' cannot be read ({e.Message})", e);
            }
            object? value = m.Kind switch
            {
                PlayerData.Kind.Boolean when raw is bool b => b,
                PlayerData.Kind.Int32 when raw is int i => i,
                PlayerData.Kind.BooleanArray when raw is null => null,
                PlayerData.Kind.Int32Array when raw is null => null,
                PlayerData.Kind.BooleanArray when raw is SZArrayRecord<bool> a => a.GetArray(),
                PlayerData.Kind.Int32Array when raw is SZArrayRecord<int> a => a.GetArray(),
                _ => throw new BadSaveException($"member '{m.Name}' is {Describe(raw)}, expected {m.Kind}"),
            };
            if (value is Array arr && arr.Length > PlayerData.MaxArrayLength)
                throw new BadSaveException($"member '{m.Name}' holds {arr.Length} entries, more than a profile ever has");
            m.Set(data, value);
        }
        return data;
    }

    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        SerializationRecord r => "a " + r.RecordType + " record",
        _ => "a " + raw.GetType().Name,
    };
}
