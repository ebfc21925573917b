// The test folders' namespaces and the crash child's; the game's and the engine's come from Directory.Build.props.
global using Ringguard.Packager;
global using Ringguard.StoreCrashChild;
global using Ringguard.Tests;
global using Ringguard.Tests.Ads;
global using Ringguard.Tests.Audio;
global using Ringguard.Tests.Desktop;
global using Ringguard.Tests.Drawing;
global using Ringguard.Tests.Game;
global using Ringguard.Tests.Input;
global using Ringguard.Tests.Packaging;
global using Ringguard.Tests.Physics;
global using Ringguard.Tests.Platform;
global using Ringguard.Tests.Roster;
global using Ringguard.Tests.Skills;
global using Ringguard.Tests.Storage;
global using Ringguard.Tests.Ui;
