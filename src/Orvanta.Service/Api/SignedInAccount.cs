using Orvanta.Service.Accounts;

namespace Orvanta.Service.Api;

/// <summary>
/// Reads the bearer token of every request before the rate limiter, so that limits can be kept per
/// account; endpoints that need an account refuse a request without a valid one.
/// </summary>
public static class SignedInAccount
{
    const string ClaimsItem = "orvanta.claims";
    const string ProblemItem = "orvanta.tokenProblem";

    public static IApplicationBuilder UseBearerTokens(this IApplicationBuilder app, AccessTokens tokens) => app.Use(async (context, next) =>
    {
        var header = context.Request.Headers.Authorization.ToString();
        if (header.StartsWith("Bearer ", StringComparison.Ordinal))
        {
            var claims = tokens.Check(header["Bearer ".Length..].Trim(), out var problem);
            if (claims != null) context.Items[ClaimsItem] = claims;
            else context.Items[ProblemItem] = problem;
        }
        await next(context);
    });

    public static TokenClaims? Claims(this HttpContext context) => context.Items[ClaimsItem] as TokenClaims;

    /// <summary>Endpoints behind this filter see <see cref="Claims"/> set; others are answered 401.</summary>
    public static TBuilder RequireAccount<TBuilder>(this TBuilder builder) where TBuilder : IEndpointConventionBuilder =>
        builder.AddEndpointFilter(async (invocation, next) =>
        {
            var context = invocation.HttpContext;
            if (context.Claims() != null) return await next(invocation);
            var problem = context.Items[ProblemItem] as string ?? "sign in first: no bearer token was sent";
            context.Response.Headers.WWWAuthenticate = "Bearer";
            return ApiError.Result(StatusCodes.Status401Unauthorized, problem.Contains("expired") ? "token_expired" : "unauthorized", problem);
        });
}
