using QRCoder;

namespace KeldaClient;

/// <summary>Shows a text as a QR code in the raw image of its actor.</summary>
[LuaBound]
public sealed class Barcode : Behaviour
{
    private const int Side = 256;

    private static readonly Color32 Dark = new(0, 0, 0);
    private static readonly Color32 Light = new(255, 255, 255);

    [Stored]
    private string _strInfo = "";

    private RawImage? rawImage;
    private Texture2D? _picture;

    /// <summary>An empty text leaves the code that is shown.</summary>
    public string? mStrInfo
    {
        set
        {
            if (string.IsNullOrEmpty(value) || value == _strInfo)
                return;

            _strInfo = value;
            MakeBarcode();
        }
    }

    /// <summary>Rows from the bottom. The code is centred, and its modules are whole pixels so that it stays sharp.</summary>
    public static Color32[] Encode(string textForEncoding, int width, int height)
    {
        using QRCodeData code = QRCodeGenerator.GenerateQrCode(textForEncoding, QRCodeGenerator.ECCLevel.L);
        int modules = code.ModuleMatrix.Count;
        int scale = Math.Min(width, height) / modules;
        if (scale < 1)
            throw new ArgumentException($"The QR code of this text needs at least {modules} pixels a side.");

        var pixels = new Color32[width * height];
        Array.Fill(pixels, Light);
        int size = modules * scale;
        int topLeft = ((height + size) / 2 - 1) * width + (width - size) / 2;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                if (code.ModuleMatrix[y / scale][x / scale])
                    pixels[topLeft - y * width + x] = Dark;
            }
        }

        return pixels;
    }

    public void MakeBarcode()
    {
        if (_strInfo == "" || !rawImage.IsAlive)
            return;

        if (!_picture.IsAlive)
            _picture = new Texture2D(Side, Side, TextureFormat.Rgb);

        _picture.SetPixels(Encode(_strInfo, Side, Side));
        _picture.Apply();
        rawImage.Texture = _picture;
    }

    protected override void OnStarted()
    {
        rawImage = GetComponent<RawImage>();
        MakeBarcode();
    }

    protected override void OnDestroyed() => _picture.OrNull()?.Destroy();
}
