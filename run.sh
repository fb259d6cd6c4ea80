#!/usr/bin/env bash
# Builds and starts the game. Installs the system fonts it draws with through apt when they
# are missing and this runs as root (or with sudo available). Extra arguments go to the game.
# The game is published for this machine with precompiled code (the first run restores the
# compiler for it), which starts faster than the JIT; where that cannot be done, the plain
# build runs instead.
set -euo pipefail
cd "$(dirname "$0")"

missing=()
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || missing+=(fonts-dejavu-core)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || missing+=(fonts-droid-fallback)
if [ ${#missing[@]} -gt 0 ] && command -v apt-get >/dev/null 2>&1; then
  sudo_cmd=""
  [ "$(id -u)" = "0" ] || sudo_cmd="sudo"
  if [ -z "$sudo_cmd" ] || command -v sudo >/dev/null 2>&1; then
    echo "run.sh: installing ${missing[*]}"
    $sudo_cmd apt-get update -qq && DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get install -y -qq --no-install-recommends "${missing[@]}" \
      || echo "run.sh: could not install ${missing[*]}; the game names what is missing"
  fi
fi

case "$(uname -m)" in
  x86_64 | amd64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid="" ;;
esac
if [ -n "$rid" ]; then
  out="src/Pelmora.Desktop/bin/Release/net10.0/$rid/publish"
  [ -f "$out/Pelmora.dll" ] || echo "run.sh: the first build restores and precompiles everything; it takes a minute"
  if dotnet publish src/Pelmora.Desktop -c Release -r "$rid" -o "$out" -v q -nologo; then
    exec dotnet "$out/Pelmora.dll" "$@"
  fi
  echo "run.sh: the precompiled build failed; starting the plain build"
fi
exec dotnet run --project src/Pelmora.Desktop -c Release -- "$@"
