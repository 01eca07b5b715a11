namespace Quiverfall.Game.Platform;

/// <summary>Why the direct network could not load or present an advert.</summary>
public sealed class DirectAdError
{
    public DirectAdError(int code, string message, string? responseInfo = null)
    {
        Code = code;
        Message = message;
        ResponseInfo = responseInfo;
    }

    public int Code { get; }
    public string Message { get; }

    /// <summary>The network's account of the request; null when the error carries none.</summary>
    public string? ResponseInfo { get; }

    public override string ToString() => $"Code: {Code}, Message: {Message}";
}
