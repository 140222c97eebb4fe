using Quillmoor.Bench;

return BenchRunner.Run(args, Console.Out);
