/*
 * Stores a picture and yields its texture, then a sprite for each cut, with settings from the side
 * file where there is one. Import is an iterator, so nothing happens until its result is
 * enumerated. It also sets IsAtlas, which AtlasMaterials.Missing reads, so pictures must be
 * enumerated before that is called.
 */
using System.Numerics;
using System.Text.Json.Nodes;

namespace Kelda.Packer;

/// <summary>A picture gives a texture and its sprites: those that its side file lists, or else one that covers it.</summary>
internal static class PictureImporter
{
    public static IEnumerable<PackedAsset> Import(Resource file)
    {
        var options = file.ReadOptions<Options>();
        file.IsAtlas = options.Sprites.Length > 0;
        // Sprites or a border make clamping without mips the default, so that edges do not take in
        // colour from the opposite side. A Wrap or Mips in the side file overrides this.
        bool isCut = file.IsAtlas || options.Border != default;
        TextureWrap wrap = options.Wrap ?? (isCut ? TextureWrap.Clamp : TextureWrap.Repeat);
        byte[] stored = PictureFile.Write(file.Bytes, options.Filter, wrap, options.Mips ?? !isCut);
        // The stored form is read back to learn the picture's size, which the whole sprite and the
        // bounds check need.
        Texture2D texture = PictureFile.Read(stored);
        yield return file.Main(AssetKinds.Picture, stored);

        // Used only if the side file lists no sprites, so a plain picture gives one sprite with
        // the file's name.
        var whole = new Cut { Name = file.Name, Rect = new Rect(0, 0, texture.Width, texture.Height) };
        foreach (Cut cut in options.Sprites.DefaultIfEmpty(whole))
        {
            // FindProblem checks the lower bounds without knowing the picture, so the upper ones
            // are checked here. In a picture 128 wide, a sprite at 96 with width 32 just fits.
            if (cut.Rect.XMax > texture.Width || cut.Rect.YMax > texture.Height)
                throw new InvalidDataException($"The sprite \"{cut.Name}\" reaches outside the picture.");

            // A sprite's own pivot and border go before those of the picture.
            yield return file.Part(cut.Name, AssetKinds.Sprite, new JsonObject
            {
                [nameof(SpriteRecipe.Texture)] = file.Path,
                [nameof(SpriteRecipe.Rect)] = StoredWriter.Value(cut.Rect),
                [nameof(SpriteRecipe.Pivot)] = StoredWriter.Value(cut.Pivot ?? options.Pivot),
                [nameof(SpriteRecipe.Border)] = StoredWriter.Value(cut.Border ?? options.Border),
                [nameof(SpriteRecipe.PixelsPerUnit)] = options.PixelsPerUnit,
                [nameof(SpriteRecipe.Vertices)] = StoredWriter.Value(cut.Vertices),
                [nameof(SpriteRecipe.Triangles)] = StoredWriter.Value(cut.Triangles),
            });
        }
    }

    private sealed class Options
    {
        [Stored]
        public TextureFilter Filter { get; set; } = TextureFilter.Bilinear;

        /// <summary>
        /// Null leaves the choice to Import, as it does for Mips.
        /// </summary>
        [Stored]
        public TextureWrap? Wrap { get; set; }

        [Stored]
        public bool? Mips { get; set; }

        [Stored]
        public Vector2 Pivot { get; set; } = new(0.5f);

        [Stored]
        public Vector4 Border { get; set; }

        [Stored]
        public float PixelsPerUnit { get; set; } = 100;

        [Stored]
        public Cut[] Sprites { get; set; } = [];
    }

    private sealed class Cut : ICheckedRecord
    {
        [Stored]
        public string Name { get; set; } = "";

        [Stored]
        public Rect Rect { get; set; }

        /// <summary>
        /// Null means that the picture's pivot applies, which keeps a pivot of zero usable as a
        /// value; Border works alike.
        /// </summary>
        [Stored]
        public Vector2? Pivot { get; set; }

        [Stored]
        public Vector4? Border { get; set; }

        [Stored]
        public Vector2[] Vertices { get; set; } = [];

        [Stored]
        public int[] Triangles { get; set; } = [];

        /// <summary>
        /// A sprite without a Rect has zero width and height, and so is refused.
        /// </summary>
        public string? FindProblem() => !string.IsNullOrEmpty(Name) && Rect is { X: >= 0, Y: >= 0, Width: > 0, Height: > 0 }
            ? null
            : "A sprite needs a \"Name\", and a \"Rect\" within the picture.";
    }
}
