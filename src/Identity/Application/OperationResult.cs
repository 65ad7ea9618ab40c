namespace Vellmark.Tz.Identity.Application;

public interface IOperationResult
{
    bool IsSuccess { get; }

    bool IsFailure { get; }

    string Message { get; }
}

public interface IOperationResult<out T> : IOperationResult
{
    T Result { get; }
}

public record OperationResult(bool IsSuccess, string Message) : IOperationResult
{
    public bool IsFailure => !IsSuccess;
}

/// <summary>A success carries the identifier and the empty message; a failure the empty text and a message.</summary>
public sealed record OperationResult<T>(bool IsSuccess, string Message, T Result) : OperationResult(IsSuccess, Message), IOperationResult<T>;

public static class IdentityResults
{
    public static OperationResult<string> Success(string id) => new(true, "", id);

    public static OperationResult<string> Failure(string message) => new(false, message, "");
}
