using System.Globalization;

namespace KeldaClient;

/// <summary>A character in the art preview: its animator's triggers, and the skills that its Lua object lists and plays.</summary>
public sealed class RoleCtrl : Behaviour
{
    public PreviewRuntime? m_previewRuntime;

    public Animator? m_animator;

    /// <summary>The names of the animator's parameters.</summary>
    public string[] m_animationNames = [];

    /// <summary>As the Lua object lists them, each "name" or "name:number".</summary>
    public string[] m_skills = [];

    public LuaTable? m_luaObj;

    public LuaFunction? m_playSkillFunc;

    public string[] AnimationNames => m_animationNames;

    public string[] Skills => m_skills;

    /// <summary>Has the preview scripts make the character's Lua object, for the template's bare file name.</summary>
    public void Initialize(PreviewRuntime previewRuntime, string templateName)
    {
        m_previewRuntime = previewRuntime;
        m_luaObj = previewRuntime.CreateLuaObj(Actor, BareName(templateName));
        if (m_luaObj is null)
            return;

        if (m_luaObj.Get<object>("Skills") is LuaTable skills)
        {
            using (skills)
                m_skills = [.. skills.ToArray<object>().Select(skill => Convert.ToString(skill, CultureInfo.InvariantCulture) ?? "")];
        }

        m_playSkillFunc = m_luaObj.Get<LuaFunction>("PlaySkill");
    }

    public void PlayPanimation(string name) => m_animator.OrNull()?.SetTrigger(name);

    /// <summary>Plays the skill whose name comes before any ":" in the text.</summary>
    public void PlaySkill(string skill)
    {
        int colon = skill.IndexOf(':', StringComparison.Ordinal);
        m_playSkillFunc?.Invoke(m_luaObj, colon >= 0 ? skill[..colon] : skill);
    }

    /// <summary>"Folder/Name.template.json" gives "Name"; a name without both parts stays as it is.</summary>
    public static string BareName(string templateName)
    {
        int slash = templateName.LastIndexOf('/'), ending = templateName.LastIndexOf(ResPkgLog.TemplateEnding, StringComparison.Ordinal);
        return slash >= 0 && ending > slash + 1 ? templateName[(slash + 1)..ending] : templateName;
    }

    protected override void OnCreated()
    {
        m_animator = Actor.FindInChildren<Animator>();
        if (!m_animator.IsAlive)
        {
            EngineLog.Warning("没有找到Animator");
            return;
        }

        m_animationNames = [.. m_animator.Parameters.Select(parameter => parameter.Name)];
    }

    protected override void OnDestroyed()
    {
        m_luaObj?.Dispose();
        m_playSkillFunc?.Dispose();
        (m_luaObj, m_playSkillFunc) = (null, null);
    }
}
