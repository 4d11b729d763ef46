#!/usr/bin/env bash
# Builds the score server's container image as an OCI tarball with the SDK's own container support,
# on a machine that reaches no container registry: the base image (the native libraries the .NET
# runtime needs, from this machine's Debian archive, and nothing else: no shell, no package manager)
# is assembled here and served to the SDK from a registry on loopback for the length of the build.
# Usage: bash packaging/server/build-image.sh OUT.tar
# Needs Debian's umoci, skopeo and docker-registry (CI installs them).
set -euo pipefail
out="$(realpath -m "${1:?usage: build-image.sh OUT.tar}")"
cd "$(dirname "$0")/../.."

work="$(mktemp -d)"
registry=""
cleanup() {
  if [ -n "$registry" ]; then kill "$registry" 2>/dev/null || true; wait "$registry" 2>/dev/null || true; fi
  rm -rf "$work"
}
trap cleanup EXIT

# The libraries of Microsoft's runtime-deps image: the C and C++ runtimes, zlib, ICU (names are kept
# in NFC), OpenSSL, the time zones, the certificate authorities and Kerberos (which the database client
# loads for its GSS sign-in). Their own scripts do not run:
# the certificate bundle and the linker's cache are made below.
packages="libc6 libgcc-s1 libstdc++6 zlib1g libicu72 libssl3 tzdata ca-certificates
  libgssapi-krb5-2 libkrb5-3 libk5crypto3 libcom-err2 libkrb5support0 libkeyutils1"
mkdir -p "$work/debs" "$work/rootfs"
# apt fetches as its own unprivileged user where it has one.
if id _apt >/dev/null 2>&1; then chown _apt "$work/debs"; chmod 755 "$work"; fi
# The names are bookworm's; without package lists (a machine fresh from its image) apt reads them first.
apt-cache show libicu72 > /dev/null 2>&1 || apt-get update -qq
(cd "$work/debs" && apt-get download -qq $packages)
for deb in "$work"/debs/*.deb; do dpkg-deb -x "$deb" "$work/rootfs"; done
root="$work/rootfs"
rm -rf "$root/usr/share/doc" "$root/usr/share/man" "$root/usr/share/lintian"
mkdir -p "$root/etc/ssl/certs" "$root/tmp" "$root/app"
chmod 1777 "$root/tmp"
find "$root/usr/share/ca-certificates" -name '*.crt' -print0 | sort -z | xargs -0 cat > "$root/etc/ssl/certs/ca-certificates.crt"
# The account the server runs as: uid 1654, as in Microsoft's images.
printf 'root:x:0:0:root:/root:/sbin/nologin\napp:x:1654:1654:app:/app:/sbin/nologin\n' > "$root/etc/passwd"
printf 'root:x:0:\napp:x:1654:\n' > "$root/etc/group"
ldconfig -r "$root"
tar --sort=name --owner=0 --group=0 --numeric-owner --mtime=@0 -C "$root" -cf "$work/layer.tar" .

umoci init --layout "$work/oci"
umoci new --image "$work/oci:base"
umoci raw add-layer --image "$work/oci:base" --history.created_by "packaging/server/build-image.sh" "$work/layer.tar"
umoci config --image "$work/oci:base" --config.env PATH=/usr/local/sbin:/usr/local/bin:/usr/sbin:/usr/bin:/sbin:/bin

# A registry on a free loopback port, holding only the base image.
port="$(python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])')"
cat > "$work/registry.yml" <<YML
version: 0.1
log: {level: error}
storage: {filesystem: {rootdirectory: $work/registry}}
http: {addr: 127.0.0.1:$port}
YML
docker-registry serve "$work/registry.yml" > "$work/registry.log" 2>&1 &
registry=$!
for _ in $(seq 100); do
  curl -fs "http://127.0.0.1:$port/v2/" > /dev/null && break
  sleep 0.1
done
skopeo copy -q --dest-tls-verify=false "oci:$work/oci:base" "docker://127.0.0.1:$port/orvan/base:bookworm"

DOTNET_CONTAINER_INSECURE_REGISTRIES="127.0.0.1:$port" dotnet publish server -c Release -r linux-x64 --self-contained \
  -t:PublishContainer -p:ContainerBaseImage="127.0.0.1:$port/orvan/base:bookworm" -p:ContainerGenerateLabelsImageBaseName=false \
  -p:ContainerArchiveOutputPath="$out" --nologo -v q
echo "image: $out ($(du -h "$out" | cut -f1))"
