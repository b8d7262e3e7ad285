namespace Orvanta.Service.Api;

/// <summary>Every refusal has the same body: a stable code a client can act on and a sentence a person can read.</summary>
public sealed record ApiError(string error, string message)
{
    public static IResult Result(int status, string code, string message) => Results.Json(new ApiError(code, message), statusCode: status);
}
