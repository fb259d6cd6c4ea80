#!/usr/bin/env bash
# Builds and starts the game. Installs the system fonts it draws with through apt when they
# are missing and this runs as root (or with sudo available). Extra arguments go to the game.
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

exec dotnet run --project src/Pelmora.Desktop -c Release -- "$@"
