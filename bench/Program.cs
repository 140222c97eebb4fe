/*
 * Runs the save-kill child when its flag leads three arguments, otherwise BenchRunner.
 */
using Quillmoor.Bench;
using Quillmoor.Bench.KillDuringSave;

if (args.Length == 3 && args[0] == KillDuringSaveBenchmark.ChildFlag)
    return KillDuringSaveBenchmark.RunChild(args[1], args[2]);
return BenchRunner.Run(args, Console.Out);
