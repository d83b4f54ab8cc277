using System.Runtime.CompilerServices;

// The art and glyph bookkeeping are checked without a window.
[assembly: InternalsVisibleTo("Searchlight.Engine.Raylib.Tests")]
