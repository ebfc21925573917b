// Namespaces follow folders; every project sees the namespaces of the projects it builds on.
global using Ringguard.Platform;
global using Ringguard.Platform.Ads;
global using Ringguard.Platform.Animation;
global using Ringguard.Platform.Audio;
global using Ringguard.Platform.Core;
global using Ringguard.Platform.Drawing;
global using Ringguard.Platform.Input;
global using Ringguard.Platform.Json;
global using Ringguard.Platform.Physics;
global using Ringguard.Platform.Routines;
global using Ringguard.Platform.Scenes;
global using Ringguard.Platform.Storage;
global using Ringguard.Platform.Tasks;
global using Ringguard.Platform.Testing;
global using Ringguard.Platform.Ui;
global using Ringguard.StoreCrashChild;
