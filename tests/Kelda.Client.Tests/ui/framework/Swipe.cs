namespace KeldaClient.Tests;

internal static class Swipe
{
    /// <summary>
    /// Gives scripts <c>swipe(target, d, horizontal)</c>, which tells the target that the pointer was dragged by d pixels
    /// along an axis, where negative is forward.
    /// </summary>
    public const string Script = """
        function swipe(target, d, horizontal)
            local event = PointerEvent()
            event.Position = Vector2(500, 400)
            target:OnBeginDrag(event)
            event.Position = horizontal and Vector2(500 + d, 400) or Vector2(500, 400 - d)
            target:OnEndDrag(event)
        end
        """;
}
