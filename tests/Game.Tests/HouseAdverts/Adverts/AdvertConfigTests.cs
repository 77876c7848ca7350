/*
 * Writes a JSON text and a freshly made certificate into a temporary folder, loads IASServerConfig
 * from there, and checks whether it took a server and a certificate. It works on files alone and
 * starts no server.
 */
using MotoPolice.Engine;
using MotoPolice.Engine.Storage;
using MotoPolice.Game.HouseAdverts;
using MotoPolice.Tools.AdvertServer;

namespace MotoPolice.Game.Tests.HouseAdverts.Adverts;

/// <summary>The advert server's configuration file in the data folder.</summary>
public class AdvertConfigTests
{
    /// <summary>
    /// The two flags differ only for a server named without a certificate, which still counts as
    /// configured. A certificate path leading out of the folder costs the server too, so both are
    /// false.
    /// </summary>
    [Theory]
    [InlineData("""{"server":"https://127.0.0.1:5443","certificate":"advert-server.cer"}""", true, true)]
    [InlineData("""{"server":"https://127.0.0.1:5443"}""", true, false)]
    [InlineData("""{"server":"http://127.0.0.1:5443"}""", false, false)]            // only https
    [InlineData("""{"server":"https://127.0.0.1:5443/ad/"}""", false, false)]       // a host, not a path
    [InlineData("""{"server":"https://127.0.0.1","certificate":"../advert-server.cer"}""", false, false)]   // inside the data folder only
    [InlineData("""{"server": 5}""", false, false)]
    public void TheConfigurationFile_NamesAnHttpsServerAndACertificateInTheDataFolder(string json, bool configured, bool certificate)
    {
        GameRuntime.Start();
        string folder = Directory.CreateTempSubdirectory("adverts-config").FullName;
        try
        {
            using var made = LoopbackCertificate.Create(TimeSpan.FromHours(1));
            // Written for every case, so a certificate the JSON does not name must stay unused
            // although its file is there.
            File.WriteAllBytes(Path.Combine(folder, "advert-server.cer"), LoopbackCertificate.PublicBytes(made));
            File.WriteAllText(Path.Combine(folder, IASServerConfig.FileName), json);
            IASServerConfig config = IASServerConfig.Load(new PersistentData(folder));
            Assert.Equal(configured, config.IsConfigured);
            Assert.Equal(certificate, config.TrustedCertificate != null);
            // No case names a sibling server, so it must equal the main one.
            if (configured) Assert.Equal(config.server, config.siblingServer);
        }
        finally { Directory.Delete(folder, true); }
    }
}
