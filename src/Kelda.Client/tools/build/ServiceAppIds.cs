namespace KeldaClient;

/// <summary>The ids and keys by which the login, payment and sharing services call an iOS build of the product back.</summary>
public sealed record ServiceAppIds
{
    /// <summary>Sixteen decimal digits.</summary>
    public required string PaymentAppId { get; init; }

    /// <summary>Ten decimal digits, which also go into a scheme as eight hexadecimal ones.</summary>
    public required long QQAppId { get; init; }

    /// <summary>Sixteen lower-case hexadecimal characters.</summary>
    public required string WeChatAppId { get; init; }

    /// <summary>Ten decimal digits.</summary>
    public required string WeiboAppKey { get; init; }

    /// <summary>Fifteen decimal digits.</summary>
    public required string FacebookAppId { get; init; }

    /// <summary>Thirty-two lower-case hexadecimal characters.</summary>
    public required string KakaoAppKey { get; init; }

    /// <summary>The whole scheme of the sharing service's sample application for Renren.</summary>
    public required string RenrenSampleScheme { get; init; }
}
