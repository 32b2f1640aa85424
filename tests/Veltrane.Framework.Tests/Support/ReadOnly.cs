/*
 * Takes write access away from a folder and the files directly in it, and hands back an
 * IDisposable that restores it. Windows uses file attributes, an ordinary Unix user permission
 * bits, and root the chattr tool. The caller must dispose the result, or the folder stays locked
 * and cannot be cleaned up.
 */
using System.Diagnostics;

namespace Veltrane.Framework.Tests;

/// <summary>
/// Makes a folder and its files unwritable for the test's span. Root ignores permission bits, so
/// there the immutable attribute does it.
/// </summary>
internal static class ReadOnly
{
    public static IDisposable Folder(string folder)
    {
        // Files in subfolders are not listed, so they keep their own attributes.
        var paths = Directory.GetFiles(folder).Append(folder).ToArray();
        if (OperatingSystem.IsWindows())
        {
            foreach (var p in paths) File.SetAttributes(p, FileAttributes.ReadOnly);
            return new Undo(() =>
            {
                foreach (var p in paths) File.SetAttributes(p, FileAttributes.Normal);
            });
        }
        if (Environment.UserName != "root")
        {
            // Execute stays on because a Unix folder needs it to be entered.
            foreach (var p in paths) File.SetUnixFileMode(p, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() =>
            {
                if (OperatingSystem.IsWindows()) return;
                // Gives the owner full access instead of bringing back the modes the paths had
                // before.
                foreach (var p in paths) File.SetUnixFileMode(p, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            });
        }
        Chattr("+i", paths);
        return new Undo(() => Chattr("-i", paths));
    }

    private static void Chattr(string flag, string[] paths)
    {
        var start = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(flag);
        foreach (var p in paths) start.ArgumentList.Add(p);
        using var chattr = Process.Start(start)!;
        chattr.WaitForExit();
        // Throwing stops a test from going on with a folder that is still writable.
        if (chattr.ExitCode != 0) throw new InvalidOperationException($"chattr {flag} failed: {chattr.StandardError.ReadToEnd()}");
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }
}
