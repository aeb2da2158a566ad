using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Curlwick.Engine.Audio;
using Curlwick.Engine.Platform;

namespace Curlwick.Art.Sound;

/// <summary>
/// The synthesized clips kept between starts: one file of raw 16-bit samples with the clip list and an xxHash64 of
/// everything after the header, so a start reads them in a few milliseconds instead of making them again.
/// A file of another version, another clip list or a bad checksum is logged once and made again.
/// </summary>
public static class SoundCache
{
    /// <summary>Bump whenever a sound recipe changes (the clip list is checked on its own).</summary>
    public const int SoundVersion = 4;
    private const uint Magic = 0x444E5357; // "WSND"
    private const int HeaderSize = 16;      // magic, version, checksum

    public static string FileFor(string folder) => Path.Combine(folder, $"sound_v{SoundVersion}.bin");

    /// <param name="lengthsOnly">
    /// Where no sound reaches a speaker: each clip keeps only its length, the samples are not read (nor checked).
    /// </param>
    public static IReadOnlyList<AudioClip>? TryLoad(string folder, Action<string> log, bool lengthsOnly = false)
    {
        string file = FileFor(folder);
        if (!File.Exists(file)) return null;
        try
        {
            // read in place, clip by clip, with the checksum taken on the way: no second copy of the file in memory
            using var f = File.OpenRead(file);
            var head = new byte[HeaderSize];
            f.ReadExactly(head);
            if (BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic || BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(4)) != SoundVersion)
                return Refuse(log, "of another version");
            ulong hash = BinaryPrimitives.ReadUInt64LittleEndian(head.AsSpan(8));
            using var body = new HashingStream(f);
            // the reader takes no more than it is asked for, so skipping samples below moves past exactly them
            using var r = new BinaryReader(lengthsOnly ? f : body, Encoding.UTF8, leaveOpen: true);
            int count = r.ReadInt32();
            var names = SoundBank.Names.ToArray();
            if (count != names.Length) return Refuse(log, "of another clip list");
            var clips = new List<AudioClip>(count);
            for (int i = 0; i < count; i++)
            {
                string name = r.ReadString();
                int rate = r.ReadInt32(), channels = r.ReadInt32(), n = r.ReadInt32();
                if (name != names[i] || n < 0 || n > (f.Length - f.Position) / 2) return Refuse(log, "of another clip list");
                if (lengthsOnly)
                {
                    f.Seek(n * 2L, SeekOrigin.Current);
                    clips.Add(AudioClip.LengthOnly(name, n, rate, channels));
                    continue;
                }
                var samples = new short[n];
                body.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
                clips.Add(new AudioClip(name, samples, rate, channels));
            }
            if (lengthsOnly) return clips;
            body.CopyTo(Stream.Null); // whatever follows counts in the checksum too
            if (body.Hash != hash) return Refuse(log, "damaged (checksum)");
            return clips;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException)
        {
            return Refuse(log, $"unreadable ({e.Message})");
        }
    }

    private static IReadOnlyList<AudioClip>? Refuse(Action<string> log, string why)
    {
        log($"sounds: the kept sounds are {why}; making them again");
        return null;
    }

    /// <summary>Writes the clips atomically (a killed start never leaves half a file), then drops older versions.</summary>
    public static void Save(string folder, IReadOnlyList<AudioClip> clips, Action<string> log)
    {
        try
        {
            // the header's place is kept at the front and filled in once the body's checksum is known
            using var file = new MemoryStream();
            file.Write(stackalloc byte[HeaderSize]);
            using (var w = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(clips.Count);
                foreach (var c in clips)
                {
                    w.Write(c.Name);
                    w.Write(c.SampleRate);
                    w.Write(c.Channels);
                    w.Write(c.Pcm.Length);
                    w.Write(MemoryMarshal.AsBytes(c.Pcm.AsSpan()));
                }
            }
            var bytes = file.GetBuffer().AsSpan(0, (int)file.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes[4..], SoundVersion);
            BinaryPrimitives.WriteUInt64LittleEndian(bytes[8..], ArtCache.Checksum(bytes[HeaderSize..]));
            string path = FileFor(folder);
            SafeFile.WriteAtomic(path, bytes, path + ".tmp");
            foreach (var old in Directory.EnumerateFiles(folder, "sound_v*.bin"))
                if (!string.Equals(old, path, StringComparison.Ordinal)) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"sounds: cannot keep the sounds for the next start ({e.Message})");
        }
    }
}

/// <summary>A read-only stream that takes the xxHash64 of every byte read through it.</summary>
internal sealed class HashingStream(Stream inner) : Stream
{
    private readonly System.IO.Hashing.XxHash64 _hash = new();
    public ulong Hash => _hash.GetCurrentHashAsUInt64();
    public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
    public override int Read(Span<byte> buffer)
    {
        int n = inner.Read(buffer);
        _hash.Append(buffer[..n]);
        return n;
    }
    public override bool CanRead => true;
    public override bool CanSeek => false;
    public override bool CanWrite => false;
    public override long Length => throw new NotSupportedException();
    public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }
    public override void Flush() { }
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
    public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
}
