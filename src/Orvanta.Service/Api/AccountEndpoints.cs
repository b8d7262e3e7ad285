/*
 * Turns JSON requests under /v1 into calls on AccountStore and its results into status codes. Each
 * handler reads the body through RequestBody, returns the refusal if there is one, and otherwise
 * owns the parsed document until it returns. Sign-up, sign-in and refresh answer with the same
 * session shape from Answer and carry the sign-in rate limit; sign-out instead requires a valid
 * access token.
 */
using Orvanta.Service.Accounts;

namespace Orvanta.Service.Api;

/// <summary>Sign-up, sign-in, refresh and sign-out. Neither passwords nor tokens are ever logged.</summary>
public static class AccountEndpoints
{
    /// <summary>
    /// Must match the name of a registered rate limiting policy, or requests to the routes that
    /// carry it fail.
    /// </summary>
    public const string SignInPolicy = "sign-in";

    public static void Map(WebApplication app, ServiceSettings settings)
    {
        var group = app.MapGroup("/v1");

        group.MapPost("/accounts", async (HttpContext context, AccountStore accounts, ILogger<AccountStore> log, CancellationToken cancel) =>
        {
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            // Disposes the parsed document when the handler ends. A null refusal is what allows
            // json! below.
            using var _ = json;
            var (email, password) = (json!.RootElement.Text("email"), json.RootElement.Text("password"));
            // Checked here to give the caller the exact reason. It also rules out
            // SignUpResult.Unusable below, so once EmailTaken is handled the session is not null.
            if (AccountStore.CredentialsProblem(email, password) is { } problem) return ApiError.Result(400, "unusable_credentials", problem);
            var (result, session) = await accounts.SignUpAsync(email!, password!, AccountStore.Device(json.RootElement.Text("device")), cancel);
            if (result == SignUpResult.EmailTaken) return ApiError.Result(409, "email_taken", "an account with this e-mail address exists; sign in instead");
            log.LogInformation("account {Account} created", session!.AccountId);
            return Results.Json(Answer(session), statusCode: 201);
        }).RequireRateLimiting(SignInPolicy);

        group.MapPost("/sessions", async (HttpContext context, AccountStore accounts, ILogger<AccountStore> log, CancellationToken cancel) =>
        {
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            // Missing fields become empty strings and take the normal path, so they get the same
            // 401 as a wrong password.
            var session = await accounts.SignInAsync(json!.RootElement.Text("email") ?? "", json.RootElement.Text("password") ?? "",
                AccountStore.Device(json.RootElement.Text("device")), cancel);
            if (session == null)
            {
                log.LogInformation("sign-in refused from {Address}", context.Connection.RemoteIpAddress);
                return ApiError.Result(401, "wrong_credentials", "the e-mail address or the password is wrong");
            }
            log.LogInformation("account {Account} signed in", session.AccountId);
            return Results.Json(Answer(session));
        }).RequireRateLimiting(SignInPolicy);

        // Has no RequireAccount, because a client comes here when its access token has run out;
        // the refresh token alone proves the session.
        group.MapPost("/sessions/refresh", async (HttpContext context, AccountStore accounts, CancellationToken cancel) =>
        {
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            // A missing or empty token skips the database and is answered like a spent one.
            var session = json!.RootElement.Text("refreshToken") is { Length: > 0 } token ? await accounts.RefreshAsync(token, cancel) : null;
            return session == null
                ? ApiError.Result(401, "session_ended", "the session has ended or was never opened; sign in again")
                : Results.Json(Answer(session));
        }).RequireRateLimiting(SignInPolicy);

        group.MapPost("/sessions/sign-out", async (HttpContext context, AccountStore accounts, ILogger<AccountStore> log, CancellationToken cancel) =>
        {
            var (json, refusal) = await RequestBody.ReadAsync(context.Request, settings.MaxRequestBytes, cancel);
            if (refusal != null) return refusal;
            using var _ = json;
            var claims = context.Claims()!;
            // Needs both the access token, which names the account, and the refresh token to end.
            // The answer is 204 even when nothing was live, so a client can repeat the call; only
            // the log tells the cases apart.
            var ended = json!.RootElement.Text("refreshToken") is { Length: > 0 } token && await accounts.SignOutAsync(claims.AccountId, token, cancel);
            log.LogInformation("account {Account} signed out ({Ended})", claims.AccountId, ended ? "session ended" : "no live session");
            return Results.NoContent();
        }).RequireAccount();
    }

    /// <summary>
    /// expiresIn is a duration in whole seconds, 900 for a quarter of an hour, so the client need
    /// not share the server's clock. The account id is written as 32 hex digits without dashes.
    /// </summary>
    static object Answer(Session s) => new
    {
        accountId = s.AccountId.ToString("N"),
        accessToken = s.AccessToken,
        refreshToken = s.RefreshToken,
        expiresIn = (int)s.AccessLifetime.TotalSeconds,
    };
}
