namespace KeldaClient;

public sealed partial class HttpHelper
{
    /// <summary>A questionnaire that is open, and when.</summary>
    public sealed class QuestionnaireDataCtrl
    {
        public int qid;
        public int start_time;
        public int end_time;

        /// <summary>Never filled here.</summary>
        public string command = "";
    }
}
