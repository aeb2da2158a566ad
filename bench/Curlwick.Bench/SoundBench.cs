/*
 * Times a first build of the sound bank, when one-time costs such as JIT compilation are included,
 * and then five repeats in the same process. WAV files are written only after all timing is done,
 * so disk work stays out of the figures.
 */
using System.Diagnostics;
using Curlwick.Art.Sound;

namespace Curlwick.Bench;

/// <summary>Time to synthesize every clip; optionally writes them as WAV files for listening and measuring.</summary>
public sealed class SoundBench : IBench
{
    public string Name => "sound";
    public string Description => "milliseconds to synthesize the sound bank (args: [wav folder])";

    public void Run(string[] args)
    {
        var proc = Process.GetCurrentProcess();
        var cpu0 = proc.TotalProcessorTime;
        var sw = Stopwatch.StartNew();
        var clips = SoundBank.Build().ToList();
        double cold = sw.Elapsed.TotalMilliseconds;
        // Process caches what it has read, so without a refresh the processor time would not
        // advance.
        proc.Refresh();
        double cpu = (proc.TotalProcessorTime - cpu0).TotalMilliseconds;

        double best = double.MaxValue;
        // Taking the minimum drops runs slowed by other work on the machine.
        for (int i = 0; i < 5; i++)
        {
            sw.Restart();
            SoundBank.Build();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        double seconds = clips.Sum(c => c.Length);
        // Each sample is counted as two bytes, so 524288 samples make 1.0 MiB.
        Console.WriteLine($"{clips.Count} clips, {seconds:F1} s of audio, {clips.Sum(c => c.Pcm.Length) * 2 / 1048576.0:F1} MiB");
        Console.WriteLine($"first build {cold:F0} ms ({cpu:F0} ms of processor time on {Environment.ProcessorCount} cores), warm best of 5 {best:F0} ms");

        if (args.Length > 0)
        {
            Directory.CreateDirectory(args[0]);
            foreach (var c in clips) SoundBank.WriteWav(c, Path.Combine(args[0], c.Name + ".wav"));
            Console.WriteLine($"wrote {clips.Count} WAV files to {args[0]}");
        }
    }
}
