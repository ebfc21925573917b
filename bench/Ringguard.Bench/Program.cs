/*
 * Chooses what the benchmark executable runs from its first argument: a known command name calls
 * that command and returns, and anything else, including no arguments, goes unchanged to
 * BenchmarkDotNet's switcher over this assembly.
 */
using BenchmarkDotNet.Running;

namespace Ringguard.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics-report")
        {
            PhysicsReport.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "run-report")
        {
            // The arguments are positional: `run-report 600 skills` warms up for 600 frames with
            // the skills on. The frame count has to precede `skills`, and text that is no integer
            // makes int.Parse throw.
            var warmUp = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : RunReport.WarmUpFrames;
            RunReport.Run(warmUp, allSkills: args.Length > 2 && args[2] == "skills");
            return;
        }
        if (args.Length > 0 && args[0] == "skill-probes")
        {
            SkillProbes.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "crowd-report")
        {
            CrowdReport.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "crowd-gap")
        {
            CrowdGap.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "balance")
        {
            Environment.ExitCode = BalanceCommand.Run(args);
            return;
        }
        if (args.Length > 0 && args[0] == "run-probes")
        {
            RunCallProbes.Run();
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
