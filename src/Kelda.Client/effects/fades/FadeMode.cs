/*
 * Names three fade modes, numbered from zero in declaration order.
 */
namespace KeldaClient;

public enum FadeMode
{
    FadeMode_In,
    FadeMode_Keep,
    FadeMode_Out,
}
