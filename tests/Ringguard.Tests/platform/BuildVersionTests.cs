/*
 * Checks that the engine and game assemblies share one version string, that this string has a
 * fixed shape, and that a build made inside a git clone ends in its commit hash. The commit test
 * asks git through a helper that turns failure into null, which skips the test instead of failing
 * it.
 */
using System.Diagnostics;
using System.Reflection;
using Ringguard.Game.Scenes;
using Ringguard.Platform.Core;
using Ringguard.Tests.Desktop;
using Xunit;

namespace Ringguard.Tests.Platform;

public sealed class BuildVersionTests
{
    [Fact]
    public void Every_assembly_of_the_build_carries_the_same_version()
    {
        foreach (var type in new[] { typeof(GameScenes), typeof(Engine) })
        {
            Assert.Equal(BuildVersion.Text, type.Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
        }
        // The suffix is optional, so both 1.2.3 and 1.2.3+0123456789ab match.
        Assert.Matches(@"^\d+\.\d+\.\d+(\+[0-9a-f]{12})?$", BuildVersion.Text);
        Assert.Equal("Ringguard " + BuildVersion.Text, BuildVersion.Line);
    }

    [SkippableFact]
    public void A_build_made_in_a_clone_names_its_commit()
    {
        var head = Git("rev-parse", "HEAD");
        Skip.If(head == null, "not built inside a git clone, or git is not installed");

        Assert.EndsWith("+" + head![..12], BuildVersion.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_version_switch_is_read()
    {
        Assert.True(CommandLine.Parse(new[] { "--version" }).Version);
        Assert.False(CommandLine.Parse(new[] { "--help" }).Version);
        Assert.Contains("--version", CommandLine.Usage, StringComparison.Ordinal);
    }

    private static string? Git(params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo("git") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            // Git runs in the folder of the built game, so HEAD belongs to the clone around the
            // build, whatever the test's current directory.
            info.WorkingDirectory = Path.GetDirectoryName(DesktopProcess.GameAssembly())!;
            foreach (var a in args)
            {
                info.ArgumentList.Add(a);
            }
            using var git = Process.Start(info)!;
            var output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            // Twelve characters are the least the caller can slice with head[..12] without going
            // out of range.
            return git.ExitCode == 0 && output.Length >= 12 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Starting a program that is not installed throws this exception; null makes the
            // caller skip.
            return null;
        }
    }
}
