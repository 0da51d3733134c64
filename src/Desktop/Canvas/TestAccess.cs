using System.Runtime.CompilerServices;

// The drawing and sound maths is tested without a window or a sound device.
[assembly: InternalsVisibleTo("Chicane.Desktop.Tests")]

// The game's text tests measure every language with the faces and line breaking used here.
[assembly: InternalsVisibleTo("Chicane.Game.Tests")]
