/*
 * Starts a child process for a test, waits up to two minutes, and returns its exit code and
 * captured text.
 */
using System.Diagnostics;

namespace NitroStreet.Tests;

/// <summary>Runs a program to its end with stdin closed, collecting both output streams.</summary>
public static class ProcessRunner
{
    public static (int Exit, string Stdout, string Stderr) Run(ProcessStartInfo psi, string what)
    {
        psi.RedirectStandardOutput = true;
        psi.RedirectStandardError = true;
        psi.RedirectStandardInput = true;
        psi.UseShellExecute = false;
        using var process = Process.Start(psi)!;
        process.StandardInput.Close();
        // Both reads start before the wait. A child that fills an unread pipe would block and
        // never exit.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            // Child processes are killed too, so none outlives the failed test.
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{what} did not finish within two minutes");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.Result, stderr.Result);
    }
}
