/*
 * Numbers two timer kinds from 1, so a default 0 names neither.
 */
namespace KeldaClient;

[LuaBound]
public enum TimerType
{
    Count = 1,
    CountDown = 2,
}
