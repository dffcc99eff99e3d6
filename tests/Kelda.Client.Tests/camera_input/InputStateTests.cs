/*
 * Checks that JoyStick.Instance and LockRotate.IsNewOrder, though reached through static members,
 * are held per engine and not shared between engines.
 */
using KeldaEngine;

namespace KeldaClient.Tests;

public sealed class InputStateTests
{
    [Fact]
    public void Each_engine_steers_with_the_stick_that_it_made() =>
        SeparateEngines.EachFindsItsOwn(() => new Actor().AddComponent<JoyStick>(), () => JoyStick.Instance);

    [Fact]
    public void Each_engine_keeps_its_own_word_on_the_rotation_order() =>
        SeparateEngines.EachKeepsItsOwn(() => LockRotate.IsNewOrder, isNew => LockRotate.IsNewOrder = isNew, false);
}
