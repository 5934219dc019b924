using Zab.Server;
using Zab.Server.Replays;

if (ReplayWorkerMain.Asked(args)) return ReplayWorkerMain.RunOnStandardStreams();
var builder = WebApplication.CreateBuilder(args);
ServerSetup.AddServer(builder);
var app = builder.Build();
ServerSetup.MapServer(app);
app.Run();
return 0;

/// <summary>The server's entry point (named so the in-process tests can start it).</summary>
public partial class Program;
