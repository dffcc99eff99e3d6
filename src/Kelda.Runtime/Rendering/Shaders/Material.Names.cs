/*
 * Lets callers use a property's name where the other half of the class takes an id. The methods
 * turn the name into an id with PropertyIds.Of and pass it on, so defaults and missing shaders are
 * handled there. Names are case-sensitive, and an unknown one is no error: even a getter gives it
 * a new id, which is kept from then on.
 */
using System.Numerics;

namespace Kelda.Runtime;

// The same values by name, which costs a look-up each time.
public sealed partial class Material
{
    public bool HasProperty(string name) => HasProperty(PropertyIds.Of(name));

    public float GetFloat(string name) => GetFloat(PropertyIds.Of(name));

    public int GetInt(string name) => GetInt(PropertyIds.Of(name));

    public Color GetColor(string name) => GetColor(PropertyIds.Of(name));

    public Vector4 GetVector(string name) => GetVector(PropertyIds.Of(name));

    public Texture? GetTexture(string name) => GetTexture(PropertyIds.Of(name));

    /// <summary>
    /// Takes the texture's own name, such as "_MainTex"; the "_ST" of the tiling vector is added
    /// further down.
    /// </summary>
    public Vector2 GetTextureScale(string name) => GetTextureScale(PropertyIds.Of(name));

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(PropertyIds.Of(name));

    public void SetFloat(string name, float value) => SetFloat(PropertyIds.Of(name), value);

    public void SetInt(string name, int value) => SetInt(PropertyIds.Of(name), value);

    public void SetColor(string name, Color value) => SetColor(PropertyIds.Of(name), value);

    public void SetVector(string name, Vector4 value) => SetVector(PropertyIds.Of(name), value);

    public void SetMatrix(string name, Matrix value) => SetMatrix(PropertyIds.Of(name), value);

    public void SetTexture(string name, Texture? value) => SetTexture(PropertyIds.Of(name), value);

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(PropertyIds.Of(name), scale);

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(PropertyIds.Of(name), offset);
}
