/*
 * Casts a ray to show that a packed collider keeps its stated values and takes a missing size from
 * the mesh beside it.
 */
namespace Kelda.Packer.Tests;

public sealed class ColliderContentTests : ContentTest
{
    [Fact]
    public void Packed_colliders_keep_what_is_stated_and_take_the_rest_from_the_drawn_mesh()
    {
        Content["rock.template.json"] = """
            { "Scale": [2, 2, 2], "Components": {
                "BoxCollider": { "Center": [0, 3, 0], "IsTrigger": true, "MeetsLayers": ["Player"] },
                "MeshCollider": {},
                "MeshRenderer": { "Mesh": "shape:cube" } } }
            """;

        Actor rock = Content.Load<Template>("rock").Instantiate();
        CastHit[] hits = Physics.CastRayAll(new Ray(new Vector3(0, 10, 0), Vector3.Down));

        // The box's top is (3 + 0.5) * 2 = 7, the mesh's 0.5 * 2 = 1, and the nearest hit comes
        // first.
        Assert.Equal([(7, true), (1, false)], hits.Select(hit => (hit.Point.Y, hit.Collider.IsTrigger)));
        Assert.Equal(Layers.Mask("Player"), rock.GetComponent<BoxCollider>()!.MeetsLayers);
    }
}
