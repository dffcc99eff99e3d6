/*
 * Carries a speed change into animators, clips and effect components, overwriting their values in
 * place. ChangeSpeed passes the new factor over the old and records the new one afterwards, so the
 * next ratio starts from what the values now carry.
 */
namespace KeldaClient;

// What a change of speed scales under the host, inactive actors included. Rates are multiplied by the ratio, and times
// divided by it.
public sealed partial class FX_SpeedChanger
{
    /// <summary>
    /// From factor 1 to 2 the ratio is 2, and a delayTime of 3 becomes 1.5; back to 1 the ratio is
    /// 0.5, which restores 3.
    /// </summary>
    private void Retime(float ratio)
    {
        foreach (Animator animator in Under<Animator>())
            animator.Speed *= ratio;

        foreach (ClipPlayer player in Under<ClipPlayer>())
        {
            foreach (ClipState state in player.States)
                state.Speed *= ratio;
        }

        foreach (Fx_Delay delay in Under<Fx_Delay>())
            delay.delayTime /= ratio;

        foreach (FX_UVAnim scroll in Under<FX_UVAnim>())
            scroll.MoveSpeedCoef *= ratio;

        foreach (TexAnimation layers in Under<TexAnimation>())
        {
            foreach (TexAnimationInfo layer in layers.animationInfos)
                layer.lifeTime /= ratio;
        }

        foreach (EffectShake shake in Under<EffectShake>())
            shake.time /= ratio;

        foreach (DestroyCallBack wayBack in Under<DestroyCallBack>())
            wayBack.TimeOut /= ratio;

        foreach (FX_UVAnimFrames sheet in Under<FX_UVAnimFrames>())
            sheet.TotalTime /= ratio;

        foreach (FX_Rotation rotation in Under<FX_Rotation>())
            rotation.Speed *= ratio;
    }

    /// <summary>
    /// The filter is lazy, so IsAlive is tested as the loop reaches each component.
    /// </summary>
    private IEnumerable<T> Under<T>() where T : Component =>
        FindAllInChildren<T>(includeInactive: true).Where(component => component.IsAlive);
}
