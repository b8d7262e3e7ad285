using Orvanta.Service;

// Settings come from appsettings.json, environment variables (Orvanta__ConnectionString, Orvanta__SigningKey)
// and the command line (--Orvanta:ConnectionString=…); nothing secret is built in.
var app = ServiceApp.Build(args);
await ServiceApp.StartAsync(app);
await app.WaitForShutdownAsync();
