using Melvanta.Nimbra.Core;
using Vantor.Game.Analytics;

// The game's services in the order they are declared: after every SDK service of the same Order.
[assembly: ServiceModule(typeof(GameAnalytics), typeof(RemoteValueReader), typeof(MelvantaRemoteConfig))]
