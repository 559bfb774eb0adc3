using System.ComponentModel;
using System.Diagnostics;

namespace Starwish.Services;

/// <summary>
/// Opens an address with the desktop's own handler: xdg-open on Linux and BSD, open on macOS, the
/// explorer on Windows. The handler runs as a process with the address as its one argument, never
/// through a shell. A handler that cannot start, or that ends with a failure, is logged and the
/// player sees a short notice.
/// </summary>
public sealed class DesktopAddressHandler : IAddressHandler
{
    private readonly ServiceHost _host;
    private readonly string _program;

    /// <param name="program">The handler to run; by default the platform's own.</param>
    public DesktopAddressHandler(ServiceHost host, string? program = null)
    {
        _host = host;
        _program = program ?? PlatformHandler;
    }

    /// <summary>The desktop's own program for opening an address.</summary>
    public static string PlatformHandler => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>The process that opens <paramref name="address"/>: a program and one argument, no shell.</summary>
    public static ProcessStartInfo StartInfo(Uri address, string program)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }

    public void Launch(Uri address)
    {
        ProcessStartInfo start = StartInfo(address, _program);
        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{start.FileName} could not be started: {e.Message}", e);
        }

        // The handler's output is not ours to show; it is read so the process never blocks on a full pipe.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            int code = process.ExitCode;
            process.Dispose();
            if (code == 0 || OperatingSystem.IsWindows())
            {
                // The explorer ends with 1 even when it opened the page.
                return;
            }

            _host.Completions.Post(() =>
            {
                _host.Log.Log($"OpenURL: {start.FileName} ended with code {code} for {address.AbsoluteUri}");
                _host.Notices.Post(Links.FailedNoticeKey, Links.FailedNoticeText);
            });
        };
    }
}
