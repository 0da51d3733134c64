using System.Runtime.CompilerServices;

// The drawing and sound maths is tested without a window or a sound device.
[assembly: InternalsVisibleTo("Chicane.Desktop.Tests")]
