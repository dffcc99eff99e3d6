/*
 * Takes a small glTF model through TestContent and checks which way it faces. The model is a unit
 * with a four-coloured texture, so a flip, a mirroring or a wrong winding would each move a colour
 * or hide the square. It is drawn once as loaded, when its back is to the camera, and once after
 * half a turn.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Kelda.Desktop.Tests;

public sealed class PackedContentTests : PictureTest
{
    [Fact]
    public void A_packed_model_shows_its_front_upright_and_unmirrored_and_hides_its_back()
    {
        // As glTF has it: a square seen from +z, with x to the right, v running down, and counter-clockwise corners.
        float[] square = [-1, -1, 0, 0, 1, 1, -1, 0, 1, 1, 1, 1, 0, 1, 0, -1, 1, 0, 0, 0];
        // Point filtering keeps the four colours sharp, and the unlit extension lets them reach
        // the screen unshaded.
        var content = new TestContent(Engine)
        {
            ["quarters.png.json"] = """{ "Filter": "Point" }""",
            ["sign.gltf"] = """
                {
                  "asset": { "version": "2.0" }, "extensionsUsed": ["KHR_materials_unlit"],
                  "scenes": [{ "nodes": [0] }], "nodes": [{ "mesh": 0 }],
                  "meshes": [{ "primitives": [{ "attributes": { "POSITION": 0, "TEXCOORD_0": 1 }, "mode": 6, "material": 0 }] }],
                  "materials": [{
                    "pbrMetallicRoughness": { "baseColorTexture": { "index": 0 } }, "extensions": { "KHR_materials_unlit": {} }
                  }],
                  "textures": [{ "source": 0 }], "images": [{ "uri": "quarters.png" }],
                  "buffers": [{ "uri": "sign.bin", "byteLength": 80 }],
                  "bufferViews": [{ "buffer": 0, "byteLength": 80, "byteStride": 20 }],
                  "accessors": [
                    { "bufferView": 0, "componentType": 5126, "count": 4, "type": "VEC3", "min": [-1, -1, 0], "max": [1, 1, 0] },
                    { "bufferView": 0, "byteOffset": 12, "componentType": 5126, "count": 4, "type": "VEC2" }
                  ]
                }
                """,
        };
        content.Add("quarters.png", Quarters().EncodePng()).Add("sign.bin", [.. MemoryMarshal.AsBytes<float>(square)]);

        Actor sign = content.Load<Template>("sign").Instantiate();
        // The front faces +z, away from the camera, so culling must leave the picture empty.
        Studio.Shoot().Shows(Color.Black, Everywhere);

        sign.Transform.Rotation = Quaternion.Euler(0, 180, 0);
        AssertQuarters(Studio.Shoot());
    }
}
