namespace Talonfall.Engine;

/// <summary>
/// <c>host.Trace</c> and <c>host.DevConsole</c>: the trace and the developer console of an engine,
/// created on first use and kept in <see cref="EngineHost.Services"/>, so game code can write trace
/// lines and register console commands whether or not the app turned tracing on.
/// </summary>
public static class ScriptingHostExtensions
{
    extension(EngineHost host)
    {
        public TraceWriter Trace
        {
            get
            {
                var trace = host.Services.Find<TraceWriter>();
                if (trace is null)
                {
                    trace = new TraceWriter(host.Time);
                    host.Log.Written += trace.OnLogWritten;
                    host.Services.Set(trace);
                }
                return trace;
            }
        }

        public DevConsole DevConsole
        {
            get
            {
                var console = host.Services.Find<DevConsole>();
                if (console is null)
                {
                    console = new DevConsole(host);
                    host.Services.Set(console);
                }
                return console;
            }
        }
    }
}
