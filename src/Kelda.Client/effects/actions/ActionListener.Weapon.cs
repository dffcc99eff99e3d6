using KeldaClient;

namespace KeldaEngine;

public sealed partial class ActionListener
{
    private const string MotionBlurShader = "Hidden/MotionBlur";
    private const string WeaponPointName = "RWeaponPoint";
    private const string FadingWeaponShader = "Mobile/BRDFLit_Alpha";
    private const float WeaponCopySeconds = 1;

    private static readonly int ColorId = Shader.PropertyId("_Color");

    /// <summary>A motion blur of the main camera is running.</summary>
    private bool bStartBlur;

    /// <summary>Seconds that the running blur has been asked to go on for.</summary>
    private float blurTime;

    /// <summary>Blurs the main camera's picture: "amount,seconds,extraBlur". A blur that is running is made longer.</summary>
    public void BlurMotion(string blurStr)
    {
        if (!CutString(blurStr, ",", out string amountText, out string rest)
            || !CutString(rest, ",", out string secondsText, out string extraText)
            || !TryRead(amountText, out float amount) || !TryRead(secondsText, out float seconds)
            || !TryReadFlag(extraText, out bool extraBlur)
            || Camera.Main is not { IsAlive: true } camera)
        {
            return;
        }

        MotionBlur blur = camera.Actor.GetOrAddComponent<MotionBlur>();
        (blur.m_shader, blur.blurAmount, blur.extraBlur) = (ShaderManager.Find(MotionBlurShader), amount, extraBlur);
        blur.Enabled = true;
        if (bStartBlur)
            blurTime += seconds;
        else
            RoutineManager.StartRoutine(RunBlur(blur, seconds));
    }

    /// <summary>Draws the weapon trail until the animation state that is playing, or being faded to, has ended.</summary>
    public void Trail()
    {
        if (FindInChildren<WeaponTrail>() is { IsAlive: true, Emitting: false } trail)
            StartRoutine(RunTrail(trail));
    }

    /// <summary>Leaves a copy of the weapon on "RWeaponPoint" that fades out over a second. The text is not read.</summary>
    public void BakeWeapon(string BakeStr)
    {
        if (Transform.GetChildByName(WeaponPointName) is not { IsAlive: true } point
            || point.Actor.FindInChildren<MeshRenderer>(includeInactive: true) is not { IsAlive: true } weapon)
        {
            return;
        }

        Actor copy = weapon.Actor.Clone();
        copy.SetActive(true);
        copy.Transform.SetParent(Transform, keepWorldPose: false);
        (copy.Transform.Position, copy.Transform.Rotation) = (weapon.Transform.Position, weapon.Transform.Rotation);
        if (copy.GetComponent<MeshRenderer>() is { IsAlive: true, Material: { IsAlive: true } material })
            StartRoutine(FadeWeapon(material));

        copy.Destroy(WeaponCopySeconds);
    }

    /// <summary>Fades a material's "_Color" out in steps of a tenth every tenth of a second.</summary>
    public void fadeOutMeshRender(Material mat) => StartRoutine(FadeWeapon(mat));

    private static IEnumerator<Wait> FadeWeapon(Material material)
    {
        if (ShaderManager.Find(FadingWeaponShader) is { IsAlive: true } shader)
            material.Shader = shader;

        Color color = material.GetColor(ColorId);
        while (color.A >= 0 && material.IsAlive)
        {
            color.A -= 0.1f;
            material.SetColor(ColorId, color);
            yield return Wait.Seconds(0.1f);
        }
    }

    private IEnumerator<Wait> RunTrail(WeaponTrail trail)
    {
        trail.Emitting = true;
        var watch = new StateWatch(GetComponent<Animator>().OrNull());
        try
        {
            while (watch.Tick())
                yield return Wait.Seconds(0.1f);
        }
        finally
        {
            // Also when the routine is cut short, as by the model going inactive: a trail left on would never stop.
            if (trail.IsAlive)
                trail.Emitting = false;
        }
    }

    /// <summary>Runs on the shared host, so that a blur outlives the model that began it.</summary>
    private IEnumerator<Wait> RunBlur(MotionBlur blur, float seconds)
    {
        bStartBlur = true;
        yield return Wait.Seconds(seconds);
        while (blurTime != 0)
        {
            float more = blurTime;
            blurTime = 0;
            yield return Wait.Seconds(more);
        }

        if (blur.IsAlive)
            blur.Enabled = false;

        bStartBlur = false;
    }
}
