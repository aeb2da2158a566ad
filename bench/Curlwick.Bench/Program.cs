if (args.Length > 0 && args[0] == "art") { Curlwick.Bench.ArtBench.Run(args); return; }
Console.WriteLine("bench");
