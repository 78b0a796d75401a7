using System.Threading.RateLimiting;
using Microsoft.AspNetCore.Http.Features;

namespace IronRep.WebService;

/// <summary>Builds the service: Kestrel on the options' address (loopback unless told otherwise), one POST route, no request logging.</summary>
public static class WebServiceApp
{
    public static WebApplication Build(ServiceOptions options, IServiceStore store)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        // Forms carry tokens: nothing of a request is logged, only the host's own warnings.
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole();
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(options.Address, options.Port);
            kestrel.Limits.MaxRequestBodySize = options.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 16;
            form.ValueLengthLimit = (int)options.MaxBodyBytes;
            form.KeyLengthLimit = 32;
        });
        var app = builder.Build();
        var handler = new CommandHandler(store, options, TimeProvider.System, PerAddressLimiter(options.RestoreLimit), PerAddressLimiter(options.CreateLimit));
        app.MapPost("/", (Delegate)handler.Handle);
        app.Lifetime.ApplicationStopped.Register(handler.Dispose);
        return app;
    }

    /// <summary>A fixed window of a minute per remote address; no queue, so a flood is refused at once.</summary>
    private static PartitionedRateLimiter<HttpContext> PerAddressLimiter(int per_minute) =>
        PartitionedRateLimiter.Create<HttpContext, string>(context => RateLimitPartition.GetFixedWindowLimiter(
            context.Connection.RemoteIpAddress?.ToString() ?? "",
            _ => new FixedWindowRateLimiterOptions { PermitLimit = per_minute, Window = TimeSpan.FromMinutes(1), QueueLimit = 0 }));
}
