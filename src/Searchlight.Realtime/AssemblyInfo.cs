using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Searchlight.Realtime.Tests")]
