using System.Runtime.CompilerServices;

// The content tests time the synthesisers directly, bypassing the shared cached clips.
[assembly: InternalsVisibleTo("Chicane.Game.Tests")]
