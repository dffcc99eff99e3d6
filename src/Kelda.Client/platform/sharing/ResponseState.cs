namespace KeldaClient;

/// <summary>How a request to the sharing SDK stands.</summary>
public enum ResponseState
{
    Begin = 0,
    Success = 1,
    Fail = 2,
    Cancel = 3,
    BeginUpload = 4,
}
