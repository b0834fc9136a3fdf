using System.Runtime.InteropServices;

namespace Pictogrid.Engine.Raylib.Window;

/// <summary>
/// Turns SIGTERM, SIGINT and SIGHUP into a quit request, so a session logout or Ctrl+C closes the game
/// through the same path as the window's close button, saving on the way out.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _requested;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    Interlocked.Exchange(ref _requested, 1);
                }));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public bool QuitRequested => Volatile.Read(ref _requested) == 1;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }
}
