using System.Diagnostics;

namespace Ringguard.Tests.Storage;

/// <summary>A tiny RAM disk for full-disk and read-only tests; only root may mount one, so it can be refused.</summary>
public sealed class SmallDisk : IDisposable
{
    private readonly TempFolder _mountPoint = new();

    private SmallDisk()
    {
    }

    public string Path => _mountPoint.Path;

    /// <summary>A mounted disk of <paramref name="size"/> (a mount option: "64k"), or null with the reason.</summary>
    public static SmallDisk? TryMount(string size, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux())
        {
            reason = "RAM disks are mounted on Linux only";
            return null;
        }
        var disk = new SmallDisk();
        if (Run("mount", "-t", "tmpfs", "-o", $"size={size}", "tmpfs", disk.Path) is { } error)
        {
            disk._mountPoint.Dispose();
            reason = $"a RAM disk cannot be mounted here ({error})";
            return null;
        }
        return disk;
    }

    /// <summary>Mounts the disk read-only (or writable again).</summary>
    public void SetReadOnly(bool readOnly)
    {
        if (Run("mount", "-o", readOnly ? "remount,ro" : "remount,rw", Path) is { } error)
        {
            throw new InvalidOperationException(error);
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        _mountPoint.Dispose();
    }

    /// <summary>Runs a tool; null when it succeeded, else what it said.</summary>
    public static string? Run(string tool, params string[] args)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        try
        {
            using var process = Process.Start(info)!;
            var error = process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : error.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            return e.Message;
        }
    }
}
