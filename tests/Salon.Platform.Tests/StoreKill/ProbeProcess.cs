using System.Diagnostics;

namespace Salon.Tests.Platform.StoreKill;

/// <summary>Runs a probe of tools/ (built beside the test assembly): StoreKillProbe on a store file, ContestKillProbe on a data folder.</summary>
internal sealed class ProbeProcess : IDisposable
{
    readonly Process process;

    ProbeProcess(Process process) => this.process = process;

    public static ProbeProcess Start(string storePath) => Start("StoreKillProbe", storePath);

    public static ProbeProcess Start(string probeName, string argument)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, probeName + ".dll");
        if (!File.Exists(probe)) throw new FileNotFoundException("The probe was not built beside the tests.", probe);
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(probe);
        info.ArgumentList.Add(argument);
        return new ProbeProcess(Process.Start(info) ?? throw new InvalidOperationException("The probe did not start."));
    }

    /// <summary>Blocks until the probe says it is about to save; false if it exited or stayed silent.</summary>
    public bool WaitUntilSaving(TimeSpan timeout) => WaitFor("saving", timeout);

    /// <summary>Blocks until the probe prints <paramref name="expected"/> as its next line; false if it exited or stayed silent.</summary>
    public bool WaitFor(string expected, TimeSpan timeout)
    {
        var line = process.StandardOutput.ReadLineAsync();
        return line.Wait(timeout) && line.Result == expected;
    }

    public string ErrorOutput()
    {
        try
        {
            return process.HasExited ? process.StandardError.ReadToEnd() : "";
        }
        catch (InvalidOperationException)
        {
            return "";
        }
    }

    /// <summary>SIGKILL on Unix, TerminateProcess on Windows: no finally blocks, no flushes.</summary>
    public void Kill()
    {
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    // The host running these tests, so the probe gets the same runtime.
    static string DotnetHost()
    {
        var current = Environment.ProcessPath;
        if (current != null && Path.GetFileNameWithoutExtension(current).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
