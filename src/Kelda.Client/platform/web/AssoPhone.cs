namespace KeldaClient;

/// <summary>
/// Where the account service binds a phone number to the account. The scripts pass the address and the key with every
/// request, so nothing in the client reads these.
/// </summary>
[LuaBound]
public sealed class AssoPhone : Behaviour
{
    public string domain_queryBindStatus = "";
    public string domain_sendSmsCode = "";
    public string domain_bindMobile = "";
    public string appId = "";
    public string appKey = "";

    /// <summary>Signs the pairs under "sign", and gives the form of those whose key and value are both set.</summary>
    public static WebForm GetWWWFormByParam(Dictionary<string, string> param, string signKey)
    {
        param[SignedQuery.SignKey] = AssoPhoneSign.CreateSign(param, signKey);
        var form = new WebForm();
        foreach ((string key, string value) in param)
        {
            if (!string.IsNullOrEmpty(key) && !string.IsNullOrEmpty(value))
                form.Add(key, value);
        }

        return form;
    }

    public static class AssoPhoneSign
    {
        /// <summary>The pairs are signed as they are, without escaping; an old "sign" is left out.</summary>
        public static string CreateSign(Dictionary<string, string> parameters, string secretKey) =>
            SignedQuery.Sign(parameters, secretKey);

        public static string UserMd5(string str) => SignedQuery.Md5(str);

        public static string GetPostData(Dictionary<string, string> parameters) => SignedQuery.PairText(parameters);
    }

    public class QueryBindStatusData_In
    {
        public string gameId = "gameId";
        public string userId = "userId";
        public string opId = "opId";
        public string serverId = "serverId";
        public string serverName = "serverName";
        public string roleName = "roleName";
        public string osType = "osType";
        public string deviceId = "deviceId";
        public string appId = "appId";
        public string ts = "ts";
        public string sign = "";

        /// <summary>The fields under their form names, in the order they are sent.</summary>
        public virtual Dictionary<string, string> Fields() => new()
        {
            ["gameId"] = gameId,
            ["userId"] = userId,
            ["opId"] = opId,
            ["serverId"] = serverId,
            ["serverName"] = serverName,
            ["roleName"] = roleName,
            ["osType"] = osType,
            ["deviceId"] = deviceId,
            ["appId"] = appId,
            ["ts"] = ts,
            [SignedQuery.SignKey] = sign,
        };
    }

    public class SendSmsCode_In : QueryBindStatusData_In
    {
        public string mobile = "mobile";

        public override Dictionary<string, string> Fields() => new([new("mobile", mobile), .. base.Fields()]);
    }

    public sealed class BindMobile_In : SendSmsCode_In
    {
        public string smsCode = "smsCode";

        public override Dictionary<string, string> Fields()
        {
            Dictionary<string, string> fields = base.Fields();
            return new([fields.First(), new("smsCode", smsCode), .. fields.Skip(1)]);
        }
    }

    public sealed class QueryBindStatusData_Out
    {
        public int retCode;
        public string retMsg = "";

        /// <summary>The bind status.</summary>
        public int data;
    }

    public sealed class SendSmsCode_Out
    {
        public int retCode;
        public string retMsg = "";

        /// <summary>How long until another code may be sent.</summary>
        public string data = "";
    }

    public sealed class BindMobile_Out
    {
        public int retCode;
        public string retMsg = "";
        public string data = "";
    }
}
