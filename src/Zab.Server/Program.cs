using Zab.Server;

var builder = WebApplication.CreateBuilder(args);
ServerSetup.AddServer(builder);
var app = builder.Build();
ServerSetup.MapServer(app);
app.Run();

/// <summary>The server's entry point (named so the in-process tests can start it).</summary>
public partial class Program;
