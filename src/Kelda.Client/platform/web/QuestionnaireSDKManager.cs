using System.Text;

namespace KeldaClient;

/// <summary>Opens one questionnaire in the system browser, by a link that carries the player's details, signed.</summary>
[LuaBound]
public sealed class QuestionnaireSDKManager : Behaviour
{
    /// <summary>The key comes from the scripts with each call; the client keeps none.</summary>
    public static string ResQuestionnaire(string secretKey, string domain, QuestionnaireInfo _questionnaireInfo) =>
        QuestionnaireSign.OpenUrl(secretKey, domain, _questionnaireInfo.Fields());

    public sealed class QuestionnaireInfo
    {
        public string appid = "appid";
        public string qnid = "qnid";
        public string sid = "sid";
        public string sname = "sname";
        public string rid = "rid";
        public string rname = "rname";
        public string timeline = "timeline";
        public string did = "";
        public string os = "";
        public string custom_data = "";

        /// <summary>Not sent: the link carries a signature of its own.</summary>
        public string sign = "";

        public Dictionary<string, string> Fields() => new()
        {
            ["appid"] = appid,
            ["qnid"] = qnid,
            ["sid"] = sid,
            ["sname"] = sname,
            ["rid"] = rid,
            ["rname"] = rname,
            ["timeline"] = timeline,
            ["did"] = did,
            ["os"] = os,
            ["custom_data"] = custom_data,
        };
    }

    public static class QuestionnaireSign
    {
        public static string OpenUrl(string secretKey, string domain, Dictionary<string, string> param)
        {
            string link = (domain ?? "") + PostData(param, secretKey);
            Debugger.Log("QuestionnaireURL:" + link);
            Application.OpenAddress(link);
            return link;
        }

        /// <summary>The signed query in Base64, whose "+", "/" and "=" are escaped in lower case.</summary>
        public static string PostData(Dictionary<string, string> parameters, string secretKey)
        {
            string full = $"{SignedQuery.PairText(parameters)}&sign={CreateSign(parameters, secretKey)}";
            Debugger.Log("QuestionnaireInfo:" + full);
            return Convert.ToBase64String(Encoding.UTF8.GetBytes(full))
                .Replace("+", "%2b", StringComparison.Ordinal)
                .Replace("/", "%2f", StringComparison.Ordinal)
                .Replace("=", "%3d", StringComparison.Ordinal);
        }

        public static string CreateSign(Dictionary<string, string> parameters, string secretKey) =>
            SignedQuery.Sign(parameters, secretKey);

        public static string UserMd5(string str) => SignedQuery.Md5(str);
    }
}
